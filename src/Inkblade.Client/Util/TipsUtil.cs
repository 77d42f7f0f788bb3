using System.Runtime.CompilerServices;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Util;

/// <summary>
/// Binds help marks to the help table: a tap shows the help row's text in the shared tip panel. Each object is bound
/// once, however often its view binds; the row is looked up at tap time, so marks bound before the tables load work.
/// The record of bound objects holds them weakly: a destroyed panel's marks go with it.
/// </summary>
public static class TipsUtil
{
    private static readonly ConditionalWeakTable<GameObject, Action<PointerEventData>> mBinds = new();

    /// <summary>Binds every active help mark on or below <paramref name="view"/>.</summary>
    public static void BindTip(Component view)
    {
        foreach (var mark in view.GameObject.GetComponentsInChildren<TipInfoComponent>())
        {
            Bind(mark.GameObject, () => mark.tipName);
        }
    }

    /// <summary>Binds one object whose own name is the help row's name.</summary>
    public static void BindTip(GameObject go) => Bind(go, () => go.Name);

    public static void ShowTip(string? desc) => UIHelp.ShowTip(desc);

    /// <summary>The text of the help row named <paramref name="tipName"/>; empty when the tables hold none.</summary>
    public static string DescOf(string tipName) =>
        Configs.Instance.GetConfig<helpinfoObjConfig>(ConfigNames.helpinfoObjConfig)?.GetItemByName(tipName)?.Desc ?? "";

    private static void Bind(GameObject go, Func<string> tipName)
    {
        if (mBinds.TryGetValue(go, out _))
        {
            return;
        }

        void OnClick(PointerEventData e) => ShowTip(DescOf(tipName()));
        TriggerHelper.AddClickTrigger(go, EventTriggerType.PointerClick, OnClick);
        mBinds.Add(go, OnClick);
    }
}
