/*
 * Fills and serves the settings panel, which OpenSetting creates and wires once, then refreshes
 * through UpdateInfo and UpdateAccount on every opening. Switches write straight to
 * GameApplication.Sound; account and name changes go out as module messages, and account deletion
 * as Action1006 after three confirmations. The gift code panel is a second one, created on demand,
 * whose text travels through Action6111. Identity comes from GameDatas.playerInfoData and the
 * login kind from ClientInfo.RegType.
 */
using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.Client.Session.Login;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Character.Player;

/// <summary>The settings panel: identity, QQ group, sound switches, and the account operations of other modules.</summary>
public partial class PlayerController
{
    public const string RoleIdPrefix = "角色ID:";
    public const string RoleNamePrefix = "角色名:";
    /// <summary>
    /// The placeholder takes the whole days that RegisteredDays counts: 42 hours are 1.75 days and
    /// show as 1.
    /// </summary>
    public const string RegDays = "注册时长:{0}天 ";
    public const string RegDateFormat = "yyyy-MM-dd HH:mm";
    public const string RealNameDone = "防沉迷认证已完成!";
    public const string RealNameOpen = "防沉迷认证未完成!";
    public const string BindFirst = "请绑定账户";
    public const string NoRoleYet = "新玩家请点击<主界面>下方<游历>，先创建角色。";
    public const string DeleteAsk1 = "确定删除账号吗？删除后，会清理该账户的数据，不可恢复。";
    public const string DeleteAsk2 = "再次确认？账户删除不可恢复。";
    public const string DeleteAsk3 = "数据会被删除，请确认！";
    public const string DeleteLabel = "删除账号";
    public const string CancelLabel = "取消";
    public const string OkLabel = "确定";

    public PlayerSettingPanel? settingView;
    public ExchangeKeyView? ExchangeKeyView;

    /// <summary>Days from the registration to the server clock, the fraction dropped.</summary>
    public static int RegisteredDays(DateTime regDate, DateTime now) => (int)Math.Floor((now - regDate).TotalDays);

    /// <summary>
    /// If creation fails the field stays null and the next call tries again. Event handlers and
    /// sound listeners are attached only on creation, so reopening does not double them.
    /// </summary>
    public void OpenSetting(ISimpleEvent? e)
    {
        if (settingView == null)
        {
            settingView = CreatePanel<PlayerSettingPanel>(PlayerResConfig.SettingPanel)?.Init<PlayerSettingPanel>();
            if (settingView == null)
            {
                return;
            }

            var view = settingView;
            AttachSoundSwitches(view);
            BindEvent(view, UIEvent.CLOSE_PANEL, _ => ClosePanel(view));
            BindNewEvent(view, PlayerSettingPanelEvents.UNREGISTER, UnRegister);
            BindNewEvent(view, PlayerSettingPanelEvents.BIND, BindAccount);
            BindNewEvent(view, PlayerSettingPanelEvents.CHANGENAME, ChangeName);
            BindNewEvent(view, PlayerSettingPanelEvents.CHANGEPWD, ChangePwd);
            BindNewEvent(view, PlayerSettingPanelEvents.JOINQQ, _ => RetailUtil.Installed()?.JoinQQGroup());
            BindNewEvent(view, PlayerSettingPanelEvents.GIFTKEY, OpenUseGiftKey);
            BindNewEvent(view, PlayerSettingPanelEvents.COMMENT, OpenCommentUrl);
        }

        // Both refreshes run before the panel is shown, so values changed since the last opening
        // are up to date.
        UpdateInfo(settingView);
        UpdateAccount(null);
        OpenPanel(settingView);
    }

    /// <summary>The stored setting shows on the keep-music switch when the panel is made; later it keeps its own state.</summary>
    private static void AttachSoundSwitches(PlayerSettingPanel view)
    {
        // With no sound object yet, the switch keeps the state it was created with.
        if (GameApplication.Sound is { } stored)
        {
            view.TG_RandomSave.SetIsOnWithoutNotify(stored.RandomBGSoundSave);
        }

        // Each listener looks up the sound object when the switch moves, not when it is attached,
        // so one that appears later is still used.
        view.TG_Music.OnValueChanged.AddListener(on =>
        {
            if (GameApplication.Sound is not { } sound)
            {
                return;
            }

            sound.CanPlayBGSound = on;
            // Switching on also starts the map's music; switching off only changes the flag here.
            if (on)
            {
                SoundUtil.PlayMapBGM();
            }
        });
        view.TG_Effect.OnValueChanged.AddListener(on =>
        {
            if (GameApplication.Sound is { } sound)
            {
                sound.CanPlaySoundEffect = on;
            }
        });
        view.TG_Random.OnValueChanged.AddListener(on =>
        {
            if (GameApplication.Sound is { } sound)
            {
                sound.RandomBGSound = on;
            }
        });
        view.TG_RandomSave.OnValueChanged.AddListener(on =>
        {
            if (GameApplication.Sound is { } sound)
            {
                sound.RandomBGSoundSave = on;
                // The current track's path is stored on switching off as well as on, with an empty
                // text when there is none.
                sound.BGSaveSoundPath = sound.CurrentBGM ?? "";
            }
        });
    }

    /// <summary>The panel's identity lines, QQ group and switches.</summary>
    public static void UpdateInfo(PlayerSettingPanel view)
    {
        // A missing group number becomes an empty text, which hides the button and both group
        // lines.
        var qq = EnvironmentConfig.GetQQGroup() ?? "";
        var hasQq = qq.Length > 0;
        view.Btn_QQ.GameObject.SetActive(hasQq);
        view.Txt_Qun.GameObject.SetActive(hasQq);
        view.Txt_Quni.GameObject.SetActive(hasQq);
        view.Txt_Qun.Content = "QQ群:" + qq;
        view.Txt_Quni.Content = EnvironmentConfig.GetQQGroupInfo() ?? "";
        var player = GameDatas.playerInfoData;
        view.Txt_ID.Content = RoleIdPrefix + player.roleId.ToString(CultureInfo.InvariantCulture);
        view.Txt_UUID.Content = "";
        view.Txt_Name.Content = RoleNamePrefix + player.name;
        // A record without a registration date shows no age rather than one counted from year 1.
        var regDate = player.extend.regDate;
        var known = regDate != DateTime.MinValue;
        view.Txt_RegDate.Content = known ? string.Format(CultureInfo.InvariantCulture, RegDays, RegisteredDays(regDate, GameDatas.ServerDateTime)) : "";
        view.Txt_RegDate2.Content = known ? regDate.ToString(RegDateFormat, CultureInfo.InvariantCulture) : "";
        // Set without notifying, because the music switch's listener would otherwise start the
        // map's music on a mere refresh.
        if (GameApplication.Sound is { } sound)
        {
            view.TG_Music.SetIsOnWithoutNotify(sound.CanPlayBGSound);
            view.TG_Effect.SetIsOnWithoutNotify(sound.CanPlaySoundEffect);
            view.TG_Random.SetIsOnWithoutNotify(sound.RandomBGSound);
        }

        view.Txt_ShiMing.Content = player.shiming ? RealNameDone : RealNameOpen;
        // For this login kind the line chosen just above is blanked again, so the order of the two
        // assignments matters.
        if (ClientInfo.RegType == RegType.Vantrel)
        {
            view.Txt_ShiMing.Content = "";
        }
    }

    /// <summary>
    /// Refreshes all of the identity lines and switches, not only the real-name line, and does
    /// nothing before the panel exists.
    /// </summary>
    public void UpdateShiMing(ISimpleEvent? e)
    {
        if (settingView != null)
        {
            UpdateInfo(settingView);
        }
    }

    /// <summary>The account line and the two account buttons by how the player logged in.</summary>
    public void UpdateAccount(ISimpleEvent? e)
    {
        if (settingView == null)
        {
            return;
        }

        // Binding is offered only to device logins and a password change only to normal ones; the
        // third kind gets neither button. A value outside these three leaves the line and buttons
        // as they were.
        switch (ClientInfo.RegType)
        {
            case RegType.Normal:
                settingView.Txt_Account.Content = "用户名:" + ClientInfo.Pid;
                settingView.Btn_Bind.GameObject.SetActive(false);
                settingView.Btn_ChangePWd.GameObject.SetActive(true);
                break;
            case RegType.Device:
                settingView.Txt_Account.Content = BindFirst;
                settingView.Btn_Bind.GameObject.SetActive(true);
                settingView.Btn_ChangePWd.GameObject.SetActive(false);
                break;
            case RegType.Vantrel:
                settingView.Txt_Account.Content = "已登录:" + ClientInfo.Pid;
                settingView.Btn_Bind.GameObject.SetActive(false);
                settingView.Btn_ChangePWd.GameObject.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// Only passes a message on; the binding itself is not done in this class.
    /// </summary>
    public void BindAccount(ISimpleEvent? e) => SendModuleMsg(LoginMsg.MSG_BIND);

    public void ChangePwd(ISimpleEvent? e) => SendModuleMsg(LoginMsg.MSG_ChangePWD);

    public void ChangeName(ISimpleEvent? e)
    {
        // An empty name is taken to mean that no role exists yet, so the player is told to create
        // one and no request is sent.
        if (string.IsNullOrEmpty(GameDatas.playerInfoData.name))
        {
            UIHelp.FloatingText(NoRoleYet);
            return;
        }

        // The "check" request only fetches the numbers for the question. With n = 2 and gold = 100
        // the text announces the second change at 100; the rename message is sent only once the
        // player confirms.
        Action1007.Send("check", "", 0, result =>
        {
            // A reply whose data is not a JSON object ends here without a question.
            if (result.JsonData() is not { IsObject: true } data)
            {
                return;
            }

            var text = "这是你第" + data.Int("n").ToString(CultureInfo.InvariantCulture) + "次改名，需要花费" + data.Int("gold").ToString(CultureInfo.InvariantCulture) + "元宝。";
            UIHelp.Confirm(text, () => SendModuleMsg(StoryMsg.Change_NAME), null, OkLabel, CancelLabel);
        });
    }

    /// <summary>Three questions; in the second the labels swap, so the stop button sits where "continue" was.</summary>
    public void UnRegister(ISimpleEvent? e) =>
        UIHelp.Confirm(DeleteAsk1, () => UIHelp.Confirm(DeleteAsk2, null, () => UIHelp.Confirm(DeleteAsk3, () => Action1006.Send(ClientInfo.Pid), null, OkLabel, CancelLabel), CancelLabel, DeleteLabel), null, DeleteLabel, CancelLabel);

    /// <summary>
    /// Creates the code panel on first use and reuses it later, so text handling stays with the one
    /// instance in ExchangeKeyView.
    /// </summary>
    public void OpenUseGiftKey(ISimpleEvent? e)
    {
        if (ExchangeKeyView == null)
        {
            ExchangeKeyView = CreatePanel<ExchangeKeyView>(PlayerResConfig.ExhangeKeyPanel)?.Init<ExchangeKeyView>();
            if (ExchangeKeyView == null)
            {
                return;
            }

            BindNewEvent(ExchangeKeyView, ExchangeKeyViewEvents.USE, UseGiftKey);
            var view = ExchangeKeyView;
            BindNewEvent(view, UIEvent.CLOSE_PANEL, _ => ClosePanel(view));
        }

        OpenPanel(ExchangeKeyView);
    }

    /// <summary>
    /// The code is sent as typed, without a local check for empty or malformed text, and the panel
    /// closes without waiting for the reply.
    /// </summary>
    public void UseGiftKey(ISimpleEvent? e)
    {
        if (ExchangeKeyView == null)
        {
            return;
        }

        Action6111.Send(ExchangeKeyView.Txt_Key.Text ?? "");
        ClosePanel(ExchangeKeyView);
    }

    /// <summary>
    /// Does nothing when RetailUtil.Installed() returns null.
    /// </summary>
    public void OpenCommentUrl(ISimpleEvent? e) => RetailUtil.Installed()?.Comment();
}

/// <summary>Redeems a gift code; what it grants arrives as item and role pushes.</summary>
public class Action6111 : BaseAction
{
    /// <summary>
    /// The same action type is used here and in Send, so both must change together.
    /// </summary>
    public Action6111()
        : base(Data.ActionType.LiBaoMa)
    {
    }

    /// <summary>
    /// Wraps the code in an object under "key", the only field of the request.
    /// </summary>
    public static void Send(string key)
    {
        var p = JsonData.NewObject();
        p["key"] = key;
        Net.Send(Data.ActionType.LiBaoMa, p, null, true);
    }

    /// <summary>
    /// Nothing is read from the reply, so code that needs its result would have to decode it here.
    /// </summary>
    protected override void DecodePackage(JsonData data)
    {
    }
}
