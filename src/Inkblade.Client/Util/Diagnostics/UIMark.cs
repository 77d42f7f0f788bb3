using Inkblade.Client.Frame.View;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Util.Diagnostics;

/// <summary>
/// A data mark that templates put on controls: screens read its integer, text and object when the control is
/// tapped. It can also name the kind of control it sits on.
/// </summary>
public class UIMark : Behaviour
{
    // Tried in this order; the first kind found on the object names it. Kinds given by name are matched on the
    // component's type name, so they are found whichever assembly (or later branch of the toolkit) supplies them.
    private static readonly Kind[] Kinds =
    [
        Kind.Named("SkeletonAnimation"),
        Kind.Of<ScrollRect>(),
        Kind.Of<InputField>(),
        Kind.Of<Text>(),
        Kind.Of<Button>(),
        Kind.Of<RawImage>(),
        Kind.Of<Toggle>(),
        Kind.Of<Slider>(),
        Kind.Of<Scrollbar>(),
        Kind.Of<Image>(),
        Kind.Of<ToggleGroup>(),
        Kind.Named("Animator"),
        Kind.Of<Canvas>(),
        Kind.Of<Empty4Raycast>(),
        Kind.Named("LoopScrollRect"),
        Kind.Named("ProgressBar"),
        Kind.Named("TabBar"),
        Kind.Named("Dropdown"),
    ];

    public string CustomComponent { get; set; } = "";

    public string DataString { get; set; } = "";

    public int DataInt { get; set; }

    public GameObject? DataObj { get; set; }

    public List<BindEventTrigger2EventType> BindEventType { get; set; } = new();

    /// <summary><see cref="CustomComponent"/> when set, else the first control kind on this object (see the order above).</summary>
    public virtual string ComponentName
    {
        get
        {
            if (!string.IsNullOrEmpty(CustomComponent))
            {
                return CustomComponent;
            }

            var components = GameObject.GetComponents<Component>();
            foreach (var kind in Kinds)
            {
                foreach (var component in components)
                {
                    if (kind.Matches(component))
                    {
                        return kind.Name;
                    }
                }
            }

            return Transform.GetType().Name;
        }
    }

    private sealed record Kind(string Name, Type? Type)
    {
        public static Kind Of<T>() => new(typeof(T).Name, typeof(T));

        public static Kind Named(string name) => new(name, null);

        public bool Matches(Component c) => Type?.IsInstanceOfType(c) ?? c.GetType().Name == Name;
    }
}

/// <summary>One event binding declared on a mark: the pointer trigger, the frame's event kind and an event type.</summary>
public sealed record BindEventTrigger2EventType
{
    public EventTriggerType Trigger { get; set; }

    public DefaultUIEventType DefaultUE { get; set; }

    public string EventType { get; set; } = "";
}
