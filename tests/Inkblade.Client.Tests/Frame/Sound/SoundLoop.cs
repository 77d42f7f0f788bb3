/*
 * Runs the sound manager without audible output and records what it starts. The constructor builds
 * the backend and the loop, makes the loop current and only then adds the GameApplication
 * component, through which Sound reaches the manager. A test caches clips with Clip, calls the
 * manager and compares Device.Started, one list shared by the channels and the one-shots.
 */
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Sound;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Tests.Frame.Sound;

/// <summary>
/// A headless application whose audio device counts every start of a channel, with stored settings of its own.
/// Clips are made in memory and cached in the sound manager under the keys the tests use.
/// </summary>
public sealed class SoundLoop : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "inkblade-sound-" + Guid.NewGuid().ToString("N"));

    public SoundLoop()
    {
        Backend = new HeadlessBackend(0.1f);
        Loop = new GameLoop(Backend, new LoopOptions { PersistentDataFolder = _folder, SettingsFile = Path.Combine(_folder, "settings.json"), AudioDevice = Device });
        Loop.MakeCurrent();
        new GameObject(GameApplication.ObjectName).AddComponent<GameApplication>();
    }

    public HeadlessBackend Backend { get; }

    public GameLoop Loop { get; }

    /// <summary>
    /// Set by an initialiser, which runs before the constructor body, so the device already exists
    /// when the loop options take it.
    /// </summary>
    public CountingDevice Device { get; } = new();

    public SoundManager Sound => GameApplication.Sound!;

    public PlayerSettings Settings => Loop.ApplicationSettings.PlayerSettings;

    /// <summary>A clip named <paramref name="name"/>, cached under <paramref name="key"/>.</summary>
    public AudioClip Clip(string key, string name)
    {
        // The three bytes are no real ogg data; the counting device looks only at the clip's name.
        var clip = new AudioClip(name, "ogg", [1, 2, 3]);
        Sound.AddSound(key, clip);
        return clip;
    }

    public void Dispose()
    {
        Loop.Dispose();
        Backend.Dispose();
        try
        {
            // Comes after the loop is disposed. A folder that was never created raises
            // DirectoryNotFoundException, which is an IOException and so is ignored too.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public sealed class CountingDevice : IAudioDevice
    {
        public List<string> Started { get; } = new();

        public bool IsSilent => true;

        public IAudioChannel CreateChannel(AudioChannelKind kind) => new Channel(this);

        /// <summary>
        /// The prefix tells one-shots from channel starts: a clip "run" is listed as "oneshot:run"
        /// here and as "run" by a channel.
        /// </summary>
        public void PlayOneShot(AudioClip clip, float volume = 1f) => Started.Add("oneshot:" + clip.Name);

        public void Dispose()
        {
        }

        private sealed class Channel(CountingDevice device) : IAudioChannel
        {
            private bool _playing;

            public AudioClip? Clip { get; set; }

            public bool Loop { get; set; }

            public float Volume { get; set; }

            public bool IsPlaying => _playing;

            public void Play()
            {
                // A start without a clip is still listed, as an empty text, but leaves the channel
                // not playing.
                _playing = Clip != null;
                device.Started.Add(Clip?.Name ?? "");
            }

            public void Stop() => _playing = false;

            /// <summary>
            /// Time does not end a clip here, so a started channel reports IsPlaying until Stop,
            /// Dispose or a Play without a clip.
            /// </summary>
            public void Update(float deltaSeconds)
            {
            }

            public void Dispose() => _playing = false;
        }
    }
}
