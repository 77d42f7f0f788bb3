using System.Numerics;

namespace Inkblade.Client.Util.Guide;

public enum GuideFocusType
{
    Click_Group_Next = 1,
    Click_Button_Next = 2,
}

/// <summary>What a focus step waits for: the control at <see cref="path"/>; the kind and hand are carried along.</summary>
public record struct GuideFocusInfo(GuideFocusType type, string path, bool showHand);

/// <summary>One line of a guide talk, stored as given.</summary>
public record struct GuideTalkInfo(string talkStr, string target, Vector2 offset, string direction);
