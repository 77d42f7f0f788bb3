namespace Inkblade.Client.Frame.Scenes;

// Scene loading; its behaviour comes with the sound and scenes feature.
public sealed class ScenesManager : Manager
{
}
