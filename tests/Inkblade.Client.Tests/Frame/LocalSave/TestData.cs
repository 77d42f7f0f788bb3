using Inkblade.Client.Frame.LocalSave;

namespace Inkblade.Client.Tests.Frame.LocalSave;

/// <summary>Saved in the XML form only; its getter can be made to fail half-way through writing.</summary>
public sealed class ExplodingData : LocalData
{
    public int Before { get; set; } = 1;

    public bool Explode;

    public int After
    {
        get => Explode ? throw new IOException("disk full") : 2;
        set { }
    }
}
