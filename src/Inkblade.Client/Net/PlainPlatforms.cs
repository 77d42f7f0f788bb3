namespace Inkblade.Client.Network;

/// <summary>The iPhone channel; it answers as the base platform.</summary>
public class IOSPlatform : Platform
{
}

/// <summary>The Windows channel; it answers as the base platform.</summary>
public class WinPlatfom : Platform
{
}
