namespace Inkblade.Client.Config.Tables;

public sealed partial class defenceactionObjItem
{
    /// <summary>Why the parry move is not available yet (see <see cref="MoveTexts.LockText"/>).</summary>
    public string GetLockText(skillinfoObjConfig? skills) => MoveTexts.LockText(ActionID, LimitSkill, LimitLevel, skills);

    /// <summary>The effect text with its places filled.</summary>
    public string GetEffectText() => MoveTexts.EffectText(Effect, IncreaseNum, BaseNum, Round, UseNeiLi);
}
