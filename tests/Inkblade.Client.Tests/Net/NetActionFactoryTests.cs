using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Tests.Net.Fixtures;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Net;

[Collection(NetCollection.Name)]
public sealed class NetActionFactoryTests
{
    private readonly NetActionFactory _factory = new();

    public NetActionFactoryTests() => TestActions.RegisterAndReset();

    [Fact]
    public void A_registered_number_gets_a_new_object_of_its_class_every_time_and_others_a_plain_base()
    {
        var first = _factory.Create(TestActions.MailRead);
        Assert.IsType<MailReadTestAction>(first);
        Assert.NotSame(first, _factory.Create(TestActions.MailRead));
        Assert.IsType<Action6108>(_factory.Create(ActionType.Floating));

        var plain = _factory.Create(TestActions.Unregistered);
        Assert.Equal(typeof(BaseAction), plain.GetType());
        Assert.Equal(39099, plain.ActionId);
    }

    [Fact]
    public void Registration_refuses_a_second_class_for_a_number_and_a_class_that_sends_another_number()
    {
        NetActionFactory.Register<MailReadTestAction>(TestActions.MailRead);
        Assert.Throws<InvalidOperationException>(() => NetActionFactory.Register<OtherMailAction>(TestActions.MailRead));
        Assert.Throws<ArgumentException>(() => NetActionFactory.Register<PushTestAction>((ActionType)39003));
        Assert.Null(NetActionFactory.RegisteredType((ActionType)39003));
        Assert.Equal(typeof(MailReadTestAction), NetActionFactory.RegisteredType(TestActions.MailRead));
    }

    [Fact]
    public void A_class_whose_constructor_fails_later_is_replaced_by_a_plain_base_and_logged()
    {
        using var log = new LogCapture();
        FailingLater.Fail = false;
        NetActionFactory.Register<FailingLater>((ActionType)39004);
        FailingLater.Fail = true;
        try
        {
            var made = _factory.Create((ActionType)39004);
            Assert.Equal(typeof(BaseAction), made.GetType());
            Assert.Contains("ERROR:GameAction create error:no table", log.Errors);
        }
        finally
        {
            FailingLater.Fail = false;
        }
    }

    [Fact]
    public void The_result_reads_members_as_text_and_maps_onto_records()
    {
        var data = JsonData.Parse("""{"Name":"侠客","Level":12}""");
        var result = new ActionResult(data);
        Assert.Equal("12", result.GetString("Level"));
        Assert.Equal(("侠客", 12), (result.ToObject<Row>().Name, result.ToObject<Row>().Level));
        Assert.Throws<JsonDataException>(() => result.GetString("missing"));
        Assert.Throws<JsonDataException>(() => new ActionResult(null).GetString("Level"));
    }

    public sealed class Row
    {
        public string Name { get; set; } = "";
        public int Level { get; set; }
    }

    public sealed class OtherMailAction : BaseAction
    {
        public OtherMailAction()
            : base(TestActions.MailRead)
        {
        }
    }

    public sealed class FailingLater : BaseAction
    {
        internal static bool Fail;

        public FailingLater()
            : base((ActionType)39004)
        {
            if (Fail)
            {
                throw new InvalidOperationException("no table");
            }
        }
    }
}
