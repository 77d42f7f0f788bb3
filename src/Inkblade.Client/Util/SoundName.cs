namespace Inkblade.Client.Util;

/// <summary>The client's named sounds; their paths are in <c>SoundConfig.Sounds</c>.</summary>
public enum SoundName
{
    Button = 1,
    Fight1,
    Fight2,
    HorseRun,
    HorseStop,
    FightWin,
    FightFail,
    LevelSucced,
    Round1,
    Run,
    City1,
    City2,
    City3,
    City4,
    Default1,
    level1,
    level2,
    login,
}
