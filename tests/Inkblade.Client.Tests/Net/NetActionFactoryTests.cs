using Inkblade.Client.Data;
using Inkblade.Client.Features.Shop.Rmb;
using Inkblade.Client.Network;
using Inkblade.Client.Tests.Net.Fixtures;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Net;

[Collection(NetCollection.Name)]
public sealed class NetActionFactoryTests
{
    private readonly NetActionFactory _factory = new();

    /// <summary>Every concrete action class of the client that can be made without arguments, with its number.</summary>
    public static TheoryData<string> ClientActionClasses()
    {
        var data = new TheoryData<string>();
        foreach (var type in typeof(GameAction).Assembly.GetTypes()
                     .Where(t => t is { IsClass: true, IsAbstract: false } && typeof(GameAction).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
                     .OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            // A name is a plain string, which the test runner can serialize to list each class as
            // its own case; the ordinal sort keeps their order stable.
            data.Add(type.FullName!);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ClientActionClasses))]
    public void Every_action_class_of_the_client_is_what_the_factory_makes_for_its_number(string className)
    {
        var type = typeof(GameAction).Assembly.GetType(className)!;
        var number = ((GameAction)Activator.CreateInstance(type)!).ActionId;

        var made = _factory.Create((ActionType)number);

        // A decoder base ("vAction1004") is served through the class of its number, which derives from it.
        Assert.True(type.IsAssignableFrom(made.GetType()), $"{type.Name} sends {number}, but the factory makes {made.GetType().Name}");
        Assert.Equal("Action" + number, made.GetType().Name);
        Assert.Equal(number, made.ActionId);
        // Two calls must give two objects, so state left in one action cannot leak into the next.
        Assert.NotSame(made, _factory.Create((ActionType)number));
    }

    [Fact]
    public void The_client_has_action_classes_and_each_name_names_the_number_it_sends()
    {
        // Guards against an empty table, over which Assert.All would pass without checking
        // anything.
        Assert.Contains("Action8078", NetActionFactory.ActionClasses.Keys);
        Assert.All(NetActionFactory.ActionClasses, entry =>
            Assert.Equal(entry.Key, "Action" + ((GameAction)Activator.CreateInstance(entry.Value)!).ActionId));
    }

    [Fact]
    public void A_number_without_a_class_gets_a_plain_base_and_is_logged_once()
    {
        var factory = TestActions.Factory();
        using var log = new LogCapture();

        // Asks twice for one unknown number, since only a repeat can show that the miss is logged
        // once.
        var plain = factory.Create((ActionType)39098);
        var again = factory.Create((ActionType)39098);

        Assert.Equal(typeof(BaseAction), plain.GetType());
        Assert.Equal(typeof(BaseAction), again.GetType());
        Assert.Equal(39098, plain.ActionId);
        Assert.Single(log.Lines, l => l.Text.Contains("Action39098", StringComparison.Ordinal));
    }

    [Fact]
    public void Stand_ins_serve_their_numbers_and_the_client_classes_the_rest()
    {
        var factory = TestActions.Factory();

        Assert.IsType<Action3007>(factory.Create(TestActions.MailRead));
        Assert.IsType<Action6108>(factory.Create(ActionType.Floating));
        Assert.IsType<Action8078>(factory.Create(ActionType.Vantrel_PAY_Finish));
        Assert.Equal(typeof(BaseAction), _factory.Create((ActionType)39001).GetType());
    }

    [Fact]
    public void A_class_whose_constructor_fails_is_replaced_by_a_plain_base_and_logged()
    {
        using var log = new LogCapture();
        // A static switch, since the factory constructs the object itself and no argument can
        // reach it; the finally turns it off so that later constructions succeed.
        Action39004.Fail = true;
        try
        {
            var made = TestActions.Factory().Create((ActionType)39004);
            Assert.Equal(typeof(BaseAction), made.GetType());
            // The line ends in the constructor's own message, so the factory has to report the
            // cause and not the wrapper that reflection puts around it.
            Assert.Contains("ERROR:GameAction create error:no table", log.Errors);
        }
        finally
        {
            Action39004.Fail = false;
        }
    }

    [Fact]
    public void The_result_reads_members_as_text_and_maps_onto_records()
    {
        var data = JsonData.Parse("""{"Name":"侠客","Level":12}""");
        var result = new ActionResult(data);
        // Level is a JSON number, yet GetString gives its text; ToObject maps the same member onto
        // an int.
        Assert.Equal("12", result.GetString("Level"));
        Assert.Equal(("侠客", 12), (result.ToObject<Row>().Name, result.ToObject<Row>().Level));
        Assert.Throws<JsonDataException>(() => result.GetString("missing"));
        // A result without data fails with the same exception as a missing member, not with a null
        // reference.
        Assert.Throws<JsonDataException>(() => new ActionResult(null).GetString("Level"));
    }

    public sealed class Row
    {
        public string Name { get; set; } = "";
        public int Level { get; set; }
    }

    /// <summary>
    /// Nesting does not matter to the lookup: the type's simple name is still Action39004.
    /// </summary>
    public sealed class Action39004 : BaseAction
    {
        internal static bool Fail;

        public Action39004()
            : base((ActionType)39004)
        {
            if (Fail)
            {
                throw new InvalidOperationException("no table");
            }
        }
    }
}
