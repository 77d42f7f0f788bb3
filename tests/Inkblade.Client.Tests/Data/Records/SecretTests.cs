/*
 * Pins the store of learned secrets, which maps secret names to flags parsed from one JSON object.
 * Each test feeds the module that the fixture has just created and reads it back by name or
 * through its update event.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data.Secret;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Frame;
using static Inkblade.Client.Tests.Data.Records.PlayerDataFixture;

namespace Inkblade.Client.Tests.Data.Records;

[Collection(FrameCollection.Name)]
public sealed class SecretTests : IDisposable
{
    private readonly PlayerDataFixture _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_secret_listed_false_counts_like_an_absent_one()
    {
        // The name z is not in the reply, so a listed false and an unknown name must give the same
        // answer, without an exception.
        GameDatas.secretModuleData.Parser(Json("""{"a":false,"b":true}"""));

        Assert.False(GameDatas.secretModuleData.GetSecretActived("a"));
        Assert.False(GameDatas.secretModuleData.GetSecretActived("z"));
        Assert.True(GameDatas.secretModuleData.GetSecretActived("b"));
    }

    [Fact]
    public void An_empty_object_clears_every_secret_and_still_raises_the_stored_key()
    {
        var raised = 0;
        // The key is written out instead of taken from SecretDataEvent.Update, so a change to the
        // constant is noticed by this test.
        GameDatas.secretModuleData.AddEventListener("Se0et0E0t.0-ate", _ => raised++);
        GameDatas.secretModuleData.Parser(Json("""{"b":true}"""));

        GameDatas.secretModuleData.Parser(Json("{}"));

        Assert.Empty(GameDatas.secretModuleData.Secrets);
        // One event for each parse: the empty object replaces the earlier content, and listeners
        // must hear of that too.
        Assert.Equal(2, raised);
        Assert.Equal("Se0et0E0t.0-ate", SecretDataEvent.Update);
    }
}
