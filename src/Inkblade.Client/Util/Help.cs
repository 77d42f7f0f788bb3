/*
 * Answers calls without doing any work: CheckCondition reports false for every ID, so code that
 * gates on it takes its not-met branch, and the other methods return without effect.
 */
namespace Inkblade.Client.Util;

/// <summary>Placeholders of shortcuts the screens do not use yet.</summary>
public static class Help
{
    public static bool CheckCondition(int conditionID) => false;

    public static void ShowRewards()
    {
    }

    public static void ShowGetCard()
    {
    }

    public static void Jump2Module()
    {
    }

    public static void ShowTipInfo()
    {
    }

    public static void PlayUnLock()
    {
    }

    public static void ShowGetWay()
    {
    }
}
