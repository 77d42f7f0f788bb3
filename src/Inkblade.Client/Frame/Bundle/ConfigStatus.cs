namespace Inkblade.Client.Frame.Bundle;

/// <summary>Where a registered table stands: registered only, or loaded (with or without data).</summary>
public enum ConfigStatus
{
    REGISTER = 0,
    LOAED = 1,
}
