/*
 * Draws the skill-slot tab and the small panel of a filled slot from the player data in GameDatas.
 * Init must run first, because it adds the TabBar that Tb_Group later looks up. UpdateView then
 * redraws the realm totals and the slots, while UpdateCando sets the RP markers separately from a
 * status table. Clicks leave both views as event keys. The views read the shared player data but
 * do not change it.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data.Skill;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Frame.Widgets;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Character.Player;

public static class SkillContentEvents
{
    public const string ENDOWED = "skillcontentevents.endowed";
}

public static class PlayerSkillInfoViewEvents
{
    public const string REMOVE = "playerskillinfoviewevents.remove";
    public const string CHANGE = "playerskillinfoviewevents.change";
    public const string EXIT = "playerskillinfoviewevents.exit";
}

/// <summary>The skill-slot tab: six slots, the group strip, the defence switch and the realm totals.</summary>
public class SkillContent : ItemView
{
    /// <summary>
    /// Slots are numbered 0 to 5, and the number is part of both the slot's object name and its
    /// children's names, as in "Slot3/SkillIcon3".
    /// </summary>
    public const int Slots = 6;

    /// <summary>Each realm line's skill type and label, by line number 1 to 7.</summary>
    public static readonly (string Key, string Label)[] RealmLines =
    [
        ("1", "内功境界+"), ("7", "轻功境界+"), ("2", "拳法境界+"), ("4", "刀法境界+"), ("3", "剑法境界+"), ("5", "长兵境界+"), ("6", "奇门境界+"),
    ];

    /// <summary>
    /// The equipped skills as of the last UpdateView; null before the first one and after Dispose.
    /// </summary>
    public SkillsModel? _skillModel;

    /// <summary>Finds a sprite of the character screen's atlas where the shared one has none; the controller sets it.</summary>
    public Func<string, Engine.Assets.Sprite?>? FindSprite { get; set; }

    public Image Image(int slot) => Find<Image>("Slot" + slot + "/Image" + slot);

    public Image Img_SkillQuality(int slot) => Find<Image>("Slot" + slot + "/Img_SkillQuality" + slot);

    public Image SkillIcon(int slot) => Find<Image>("Slot" + slot + "/SkillIcon" + slot);

    public Text Txt_SkillName(int slot) => Find<Text>("Slot" + slot + "/Txt_SkillName" + slot);

    public Text Txt_SkillTitle(int slot) => Find<Text>("Slot" + slot + "/Txt_SkillTitle" + slot);

    /// <summary>The dark plate under a filled slot's name and title, whose quality colours need dark ground.</summary>
    public RectTransform NamePlate(int slot) => Find<RectTransform>("Slot" + slot + "/NamePlate" + slot);

    public RectTransform RP(int slot) => Find<RectTransform>("Slot" + slot + "/RP_" + slot);

    /// <summary>
    /// Counts from 1, unlike the slot lookups, which count from 0.
    /// </summary>
    public Text Text_(int n) => Find<Text>("Realm/Text_" + n);

    public Button Btn_Endowed => Find<Button>("Btn_Endowed");
    public TabBar Tb_Group => Find<TabBar>("Tb_Group");
    public Toggle ToggleDefence => Find<Toggle>("ToggleDefence");

    public override T? Init<T>()
        where T : class
    {
        // Guards against adding a second TabBar when Init is called again on a view that is
        // already set up.
        if (!isInit)
        {
            var strip = Transform.Find("Tb_Group")!;
            var bar = strip.GameObject.AddComponent<TabBar>();
            // One tab per child of the strip, in child order, with the child's index as its Data
            // and the first one selected. Each child needs a Button, so a purely decorative child
            // would also become a tab.
            bar.tabs = [.. Enumerable.Range(0, strip.ChildCount).Select(i => new TabBarItemInfo
            {
                selected = i == 0,
                Data = i,
                button = strip.GetChild(i).GameObject.GetComponent<Button>(),
            })];
        }

        // Runs after the TabBar is in place, so that anything the base set-up looks up or binds
        // can find it.
        return base.Init<T>();
    }

    public override void AutoBindEvents()
    {
        for (var slot = 0; slot < Slots; slot++)
        {
            BindClickEvent(Image(slot), UIEvent.ITEM_CLICK);
        }

        BindClickEvent(Btn_Endowed, SkillContentEvents.ENDOWED);
    }

    /// <summary>A realm line: its label and the total, or 0 for a skill type without one.</summary>
    public static string RealmLine(IReadOnlyDictionary<string, int> totals, int line) =>
        RealmLines[line - 1].Label + totals.GetValueOrDefault(RealmLines[line - 1].Key);

    public void UdateEndowed()
    {
        var totals = GameDatas.extentReachedModuleData.JingJieTotal;
        for (var n = 1; n <= RealmLines.Length; n++)
        {
            Text_(n).Content = RealmLine(totals, n);
        }
    }

    public void UpdateView()
    {
        UdateEndowed();
        _skillModel = GameDatas.playerInfoData.EquipSkills;
        var skills = _skillModel.skills;
        // Bounded by both counts, so a short skill list cannot be overrun and entries past the
        // sixth are ignored. Slots past the end of the list are left untouched.
        for (var slot = 0; slot < Math.Min(Slots, skills.Count); slot++)
        {
            var skill = skills[slot];
            // A configId of 0 marks an empty slot; the list keeps its entry so that the positions
            // of later slots do not shift.
            if (skill.configId == 0)
            {
                // An empty slot shows no frame or icon of the skill last drawn there.
                Txt_SkillName(slot).Content = "";
                Txt_SkillTitle(slot).Content = "";
                Img_SkillQuality(slot).GameObject.SetActive(false);
                SkillIcon(slot).GameObject.SetActive(false);
                NamePlate(slot).GameObject.SetActive(false);
                continue;
            }

            var colour = GameConfig.QualityColor(skill.quality);
            // Shown again here because an earlier pass may have hidden it while the slot was
            // empty.
            NamePlate(slot).GameObject.SetActive(true);
            Txt_SkillName(slot).Content = "<color=" + colour + ">" + skill.name + " " + skill.level + "</color>";
            Txt_SkillTitle(slot).Content = "<color=" + colour + ">" + skill.title?.name + "</color>";
            Img_SkillQuality(slot).Sprite = ResUtil.GetQualityIcon(skill.quality);
            // The shared icon comes first; without one, the controller's FindSprite is asked for
            // "skill_type_" plus the type, such as "skill_type_3". If FindSprite is not set, the
            // sprite is null.
            SkillIcon(slot).Sprite = ResUtil.GetSkillIcon(skill.type) ?? FindSprite?.Invoke("skill_type_" + skill.type.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Visibility follows the sprite just assigned, so this must come after the
            // assignments. It hides an image that has no sprite and brings back one hidden while
            // the slot was empty.
            Img_SkillQuality(slot).GameObject.SetActive(Img_SkillQuality(slot).Sprite != null);
            SkillIcon(slot).GameObject.SetActive(SkillIcon(slot).Sprite != null);
        }
    }

    public void UpdateCando()
    {
        var status = GameDatas.playerInfoData.skillCandoStatus;
        // All markers go off first, since the steps below may skip slots 2 to 4 altogether and
        // would leave old markers lit.
        for (var slot = 0; slot < Slots; slot++)
        {
            RP(slot).GameObject.SetActive(false);
        }

        // These slots have a status entry under their own number; a missing entry counts as false.
        foreach (var slot in new[] { 0, 1, 5 })
        {
            RP(slot).GameObject.SetActive(status.GetValueOrDefault(slot));
        }

        // Slots 2 to 4 share the single entry -1, and the marker appears just on those that are
        // empty. With -1 true, four skills in the list, slot 2 filled and slot 3 empty, slot 3 is
        // marked; slot 4 is not, because it lies past the end of the list.
        if (status.GetValueOrDefault(-1))
        {
            var skills = GameDatas.playerInfoData.EquipSkills.skills;
            for (var slot = 2; slot <= 4; slot++)
            {
                RP(slot).GameObject.SetActive(slot < skills.Count && skills[slot].configId == 0);
            }
        }
    }

    public override void Dispose()
    {
        _skillModel = null;
        base.Dispose();
    }
}

/// <summary>The panel of a filled slot: the skill's text and buttons to remove or change it.</summary>
public class PlayerSkillInfoView : PanelView
{
    public Image bgImg => Find<Image>("bgImg");
    public Text Txt_Desc => Find<Text>("Panel/Txt_Desc");
    public Text Txt_Name => Find<Text>("Panel/Txt_Name");
    public Button Btn_Remove => Find<Button>("Panel/Btn_Remove");
    public Button Btn_Change => Find<Button>("Panel/Btn_Change");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    public override void AutoBindEvents()
    {
        // The background and the close button raise the same EXIT event, so one handler covers
        // both.
        BindClickEvent(bgImg, PlayerSkillInfoViewEvents.EXIT);
        BindClickEvent(Btn_Remove, PlayerSkillInfoViewEvents.REMOVE);
        BindClickEvent(Btn_Change, PlayerSkillInfoViewEvents.CHANGE);
        BindClickEvent(Btn_Close, PlayerSkillInfoViewEvents.EXIT);
    }

    /// <summary>
    /// Fills the text alone and keeps no reference to the skill, so the handlers of REMOVE and
    /// CHANGE must know by themselves which slot is open.
    /// </summary>
    public void UpdateView(SkillItemModel skill)
    {
        Txt_Name.Content = "<color=" + GameConfig.QualityColor(skill.quality) + ">" + skill.name + " " + skill.level + "级</color>";
        Txt_Desc.Content = skill.ShowDesc;
    }
}
