namespace Inkblade.Client.Util.Guide;

/// <summary>Demonstration: a guide sequence with nothing of its own.</summary>
public class GuideActionTest : GuideSequence
{
}
