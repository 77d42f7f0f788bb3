using Inkblade.Engine.Scene;

namespace Inkblade.Client.Frame.Script;

/// <summary>A named binding of a script view, set up with the view's scene tree.</summary>
public sealed class LuaBindInfo
{
    // Plain fields, so that cloning a view copies them and remaps them to the cloned tree.
    public string name = "";
    public Component? Component;
    public GameObject? Go;
}
