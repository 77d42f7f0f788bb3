namespace Inkblade.Client.Frame.Sound;

// Music and sound effects; its behaviour comes with the sound feature.
public sealed class SoundManager : Manager
{
}
