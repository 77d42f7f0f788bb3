using Inkblade.Engine.Scene;

namespace Inkblade.Client.Util.Diagnostics;

/// <summary>A design-time object: it switches its object off the moment it is created.</summary>
public sealed class DevelopScene : Behaviour
{
    protected override void Awake() => GameObject.SetActive(false);
}

/// <summary>A design-time reference picture: it switches its object off when it starts.</summary>
public sealed class RefertoImage : Behaviour
{
    protected override void Start() => GameObject.SetActive(false);
}
