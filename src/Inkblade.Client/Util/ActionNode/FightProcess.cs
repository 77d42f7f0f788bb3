namespace Inkblade.Client.Util.ActionNode;

/// <summary>Unused placeholder kept with the kit.</summary>
public class FightProcess
{
}
