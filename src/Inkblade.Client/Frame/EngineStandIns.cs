/*
 * Declares the engine types the client builds on: a log event, scene objects, frame timing,
 * routine waits and input-event records. Log calls reach whoever subscribed to the log's event.
 * Scene objects carry a destroyed flag instead of becoming null, so holders must test whether a
 * reference is still alive. Waits state through one property whether their routine must go on
 * waiting, and the client's own waits derive from them.
 */
namespace Inkblade.Engine
{

// Temporary: stands in for the engine log until the engine branch is merged.
public enum LogLevel { Info, Warning, Error, Exception, None }

public static class EngineLog
{
    public static event Action<LogLevel, string>? Logged;

    /// <summary>
    /// With no subscriber the message is dropped, so a listener has to attach before the first
    /// error it wants to see.
    /// </summary>
    public static void Error(string message) => Logged?.Invoke(LogLevel.Error, message);

    public static void Exception(Exception e) => Logged?.Invoke(LogLevel.Exception, e.ToString());
}
}

namespace Inkblade.Engine.Scene
{
    using System.Collections;
    using Inkblade.Engine.Loop;

    public abstract class EngineObject
    {
        public string Name { get; set; } = "";
        public bool IsDestroyed { get; internal set; }
        /// <summary>
        /// Null and destroyed give the same answer; a plain null test would let a destroyed object
        /// through, because Destroy only sets the flag.
        /// </summary>
        public static bool IsAlive(EngineObject? o) => o != null && !o.IsDestroyed;
        public static void Destroy(EngineObject obj) => obj.IsDestroyed = true;
    }

    public sealed class GameObject : EngineObject
    {
        public GameObject(string name = "GameObject") { Name = name; }
        public T AddComponent<T>() where T : Component, new() => throw new NotImplementedException();
        public Component AddComponent(Type t) => throw new NotImplementedException();
        public T? GetComponent<T>() => default;
        public static GameObject? Find(string nameOrPath) => null;
    }

    public abstract class Component : EngineObject
    {
        public GameObject GameObject { get; internal set; } = null!;
        /// <summary>
        /// Goes through the owning GameObject, so it throws until that property has been assigned.
        /// </summary>
        public T? GetComponent<T>() => GameObject.GetComponent<T>();
    }

    public abstract class Behaviour : Component
    {
        public bool Enabled { get; set; } = true;
        protected virtual void Awake() { }
        protected virtual void Start() { }
        protected virtual void Update() { }
        protected virtual void FixedUpdate() { }
        protected virtual void OnDestroy() { }
        public Routine StartRoutine(IEnumerator routine) => new();
    }
}

namespace Inkblade.Engine.Loop
{
    public static class Time
    {
        public static float TimeSinceStart => 0;
        public static float DeltaTime => 0;
        public static float FixedDeltaTime => 0.02f;
    }

    public abstract class CustomWait
    {
        public abstract bool KeepWaiting { get; }
        /// <summary>
        /// Does nothing by default; a wait that keeps a count, such as CustomWaitFrame, overrides
        /// it to start again from zero.
        /// </summary>
        public virtual void Reset() { }
    }

    public sealed class WaitForEndOfFrame { }

    public sealed class Routine { public bool IsDone { get; set; } }
}

namespace Inkblade.Engine.UI
{
    public class BaseEventData
    {
    }

    public class PointerEventData : BaseEventData
    {
    }
}
