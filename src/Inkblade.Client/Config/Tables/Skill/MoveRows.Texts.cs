namespace Inkblade.Client.Config.Tables;

public sealed partial class skillactionObjItem
{
    /// <summary>Why the move is not available yet (see <see cref="MoveTexts.LockText"/>).</summary>
    public string GetLockText(skillinfoObjConfig? skills) => MoveTexts.LockText(ActionID, LimitSkill, LimitLevel, skills);

    /// <summary>The effect text with its places filled.</summary>
    public string GetEffectText() => MoveTexts.EffectText(Effect, IncreaseNum, BaseNum, Round, UseNeiLi);
}

public sealed partial class defenceactionObjItem
{
    /// <summary>Why the parry move is not available yet (see <see cref="MoveTexts.LockText"/>).</summary>
    public string GetLockText(skillinfoObjConfig? skills) => MoveTexts.LockText(ActionID, LimitSkill, LimitLevel, skills);

    /// <summary>The effect text with its places filled.</summary>
    public string GetEffectText() => MoveTexts.EffectText(Effect, IncreaseNum, BaseNum, Round, UseNeiLi);
}

public sealed partial class batterdamageinfoObjConfig
{
    /// <summary>The narration of a round's move: the combo's own text when it has one, else the move's.</summary>
    public string GetNarration(int comboId, string moveNarration)
    {
        var own = GetItemById(comboId).Desc;
        return own.Length > 0 ? own : moveNarration;
    }
}
