/*
 * Pins how feature switches decide whether a table row is hidden. A true switch hides the rows
 * naming it; ApplyReply lays the server's values over the defaults, and IsLockedByName looks the
 * result up by exact name. Reflection over the bool properties serves as the independent list
 * against which the defaults and the switch map are checked. The current set is static, so each
 * test's instance saves it on construction and puts it back in Dispose.
 */
using System.Reflection;
using Inkblade.Client.Config;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Config;

[Collection(ConfigGlobalsCollection.Name)]
public sealed class ModuleLockSettingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test case, so this captures the set before the test body
    /// replaces it.
    /// </summary>
    private readonly ModuleLockConnfig _saved = ModuleLockSetting.Config;

    public void Dispose() => ModuleLockSetting.Config = _saved;

    [Fact]
    public void The_default_set_hides_every_feature_but_one()
    {
        // Filtering on bool leaves out RetailID. Adding a switch changes the count below and also
        // needs an entry in the switch map.
        var switches = typeof(ModuleLockConnfig).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.PropertyType == typeof(bool))
            .ToDictionary(p => p.Name, p => (bool)p.GetValue(new ModuleLockConnfig())!);

        Assert.Equal(47, switches.Count);
        Assert.Equal(["XiXiaWangLing"], switches.Where(s => !s.Value).Select(s => s.Key));
        Assert.Equal("0001", new ModuleLockConnfig().RetailID);
    }

    // Columns: the reply's "config" (null: a reply without it, the set stays), the LockSetting a row names, whether that row is hidden.
    [Theory]
    [InlineData(null, "JiaJu", true)]
    [InlineData(null, "XiXiaWangLing", false)]
    [InlineData(null, "", false)]
    [InlineData(null, "NoSuchSwitch", false)]
    [InlineData("""{"JiaJu":false}""", "JiaJu", false)]
    [InlineData("""{"JiaJu":false}""", "BangPai", true)]
    [InlineData("""{"JiaJu":false}""", "XiXiaWangLing", false)]
    [InlineData("""{"JiaJu":false}""", "jiaju", false)]
    [InlineData("""{"jiaju":false}""", "JiaJu", true)]
    [InlineData("""{}""", "ZuDui", true)]
    [InlineData("""{"XiXiaWangLing":true,"Unknown":1}""", "XiXiaWangLing", true)]
    public void Rows_naming_a_switch_follow_the_server_set_over_the_defaults(string? config, string lockSetting, bool hidden)
    {
        // A fresh set makes the rows with a null config read pure defaults, whatever ran earlier.
        ModuleLockSetting.Config = new ModuleLockConnfig();
        if (config != null)
        {
            // Names match by case: "jiaju" in the reply leaves JiaJu at its default of true, and
            // an unknown name is ignored.
            var reply = JsonData.Parse("{\"config\":" + config + "}");
            Assert.True(ModuleLockSetting.ApplyReply(reply));
        }

        Assert.Equal(hidden, ModuleLockSetting.IsLockedByName(lockSetting));
    }

    /// <summary>
    /// Covers a missing config, a null one, a number where a bool belongs, and an array in place of
    /// an object.
    /// </summary>
    [Theory]
    [InlineData("""{}""")]
    [InlineData("""{"config":null}""")]
    [InlineData("""{"config":{"JiaJu":0}}""")]
    [InlineData("""{"config":[false]}""")]
    public void A_reply_without_a_usable_config_keeps_the_current_set(string reply)
    {
        var current = new ModuleLockConnfig { JiaJu = false };
        ModuleLockSetting.Config = current;

        Assert.False(ModuleLockSetting.ApplyReply(JsonData.Parse(reply)));

        // Reference equality shows that a refused reply does not swap in another set.
        Assert.Same(current, ModuleLockSetting.Config);
    }

    [Fact]
    public void The_switch_map_reads_and_writes_every_switch_of_the_set()
    {
        var switches = typeof(ModuleLockConnfig).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.PropertyType == typeof(bool)).ToList();

        Assert.Equal(switches.Select(p => p.Name).Order(), ModuleLockSetting.Switches.Keys.Order());
        foreach (var property in switches)
        {
            // A new set per switch keeps one flip from masking another. Reading the property by
            // reflection after the write proves that both delegates reach the property their key
            // names.
            var set = new ModuleLockConnfig();
            var (read, write) = ModuleLockSetting.Switches[property.Name];
            write(set, !(bool)property.GetValue(set)!);
            Assert.Equal((bool)property.GetValue(set)!, read(set));
            Assert.NotEqual((bool)property.GetValue(new ModuleLockConnfig())!, read(set));
        }
    }
}
