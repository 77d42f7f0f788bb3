using Inkblade.Client.Util.Guide;

namespace Inkblade.Client.Demos;

/// <summary>Demonstration: a guide sequence with nothing of its own.</summary>
public class GuideActionTest : GuideSequence
{
}
