namespace Inkblade.Client.Util.Guide;

/// <summary>Reserved for what a running guide shares between its steps; holds nothing yet.</summary>
public class GuideContext
{
}
