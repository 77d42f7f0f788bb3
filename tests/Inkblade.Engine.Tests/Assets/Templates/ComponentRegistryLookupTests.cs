/*
 * Checks how a ComponentRegistry that was given a whole assembly turns element names into classes
 * on demand. WithFixtures starts from the engine's types and adds this test assembly through a
 * filter, which by default accepts only classes nested in FixturesA or FixturesB. Those nested
 * classes are the test cases: plain, abstract, generic, deeper nested, not a component, or sharing
 * a name with another class.
 */
using Inkblade.Engine.Assets.Templates;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.Tests.Assets.Templates;

/// <summary>Component classes of an added assembly, found by class name only when a template names them.</summary>
public sealed class ComponentRegistryLookupTests
{
    private static readonly Type[] Holders = [typeof(FixturesA), typeof(FixturesB)];

    private static ComponentRegistry WithFixtures(Func<Type, bool>? accepts = null)
    {
        var registry = ComponentRegistry.WithEngineTypes();
        registry.AddAssembly(typeof(ComponentRegistryLookupTests).Assembly, accepts ?? (t => IsFixture(t)));
        return registry;
    }

    /// <summary>
    /// Climbs the chain of declaring types, so Wick is accepted through Outer and FixturesA. A
    /// top-level type has no declaring type and ends the climb with false.
    /// </summary>
    private static bool IsFixture(Type t) => t.DeclaringType is { } d && (Holders.Contains(d) || IsFixture(d));

    /// <summary>
    /// Bell exists in both holders and resolves to the one in FixturesA, while Image stays the
    /// engine's class. Object finds nothing despite the fixture of that name, as templates use that
    /// element for the nodes themselves. Names are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Lantern", typeof(FixturesA.Lantern))]
    [InlineData("Wick", typeof(FixturesA.Outer.Wick))]
    [InlineData("Bell", typeof(FixturesA.Bell))]
    [InlineData("Image", typeof(Engine.UI.Image))]
    [InlineData("Vessel", null)]
    [InlineData("Crate", null)]
    [InlineData("Crate`1", null)]
    [InlineData("Scroll", null)]
    [InlineData("Object", null)]
    [InlineData("lantern", null)]
    [InlineData("Nothing", null)]
    public void An_element_name_finds_the_class_it_names(string element, Type? expected)
    {
        var registry = WithFixtures();

        var found = registry.TryGet(element, out var entry);

        Assert.Equal(expected, found ? entry.Type : null);
    }

    [Fact]
    public void A_found_class_is_registered_once_with_its_settable_properties()
    {
        var registry = WithFixtures();
        // Adding the assembly does not list its classes; a name appears after its first lookup.
        Assert.DoesNotContain("Lantern", registry.ElementNames);

        Assert.True(registry.TryGet("Lantern", out var first));
        Assert.True(registry.TryGet("Lantern", out var again));

        Assert.Same(first, again);
        Assert.Contains("Lantern", registry.ElementNames);
        // Keys start in lower case, as template attributes do: Glow becomes glow.
        Assert.True(first.Properties.ContainsKey("glow"));
    }

    [Fact]
    public void A_class_the_filter_refuses_is_no_element_even_beside_an_accepted_namesake()
    {
        // Accepts only direct members of FixturesB, so its Bell is found where the default filter
        // would give the one in FixturesA.
        var registry = WithFixtures(t => t.DeclaringType == typeof(FixturesB));

        Assert.True(registry.TryGet("Bell", out var bell));
        Assert.Equal(typeof(FixturesB.Bell), bell.Type);
        Assert.False(registry.TryGet("Lantern", out _));
    }

    [Fact]
    public void A_class_registered_by_hand_keeps_its_name()
    {
        var registry = WithFixtures();
        // Registered before any lookup of Bell, so it takes the name ahead of the assembly search.
        registry.Register<FixturesB.Bell>();

        Assert.True(registry.TryGet("Bell", out var bell));
        Assert.Equal(typeof(FixturesB.Bell), bell.Type);
        Assert.Throws<InvalidOperationException>(() => registry.Register<FixturesA.Bell>());
    }

    public static class FixturesA
    {
        public sealed class Lantern : Behaviour
        {
            public int Glow { get; set; }
        }

        public sealed class Bell : Behaviour
        {
        }

        public abstract class Vessel : Behaviour
        {
        }

        public sealed class Crate<T> : Behaviour
        {
            public T? Content { get; set; }
        }

        public sealed class Scroll
        {
        }

        public sealed class Object : Behaviour
        {
        }

        public static class Outer
        {
            public sealed class Wick : Behaviour
            {
            }
        }
    }

    public static class FixturesB
    {
        public sealed class Bell : Behaviour
        {
        }

        public sealed class Image : Behaviour
        {
        }
    }
}
