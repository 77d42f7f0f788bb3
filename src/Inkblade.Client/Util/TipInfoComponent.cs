using Inkblade.Engine.Scene;

namespace Inkblade.Client.Util;

/// <summary>A help mark on a template: tapping it shows the help row whose <c>TipName</c> is <see cref="tipName"/>.</summary>
public sealed class TipInfoComponent : Behaviour
{
    public string tipName { get; set; } = "";
}
