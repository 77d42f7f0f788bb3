namespace Inkblade.Client.Util.Guide;

/// <summary>Reserved for a runner of guides; guides run on the action-node runner for now.</summary>
public class GuideRunner
{
}
