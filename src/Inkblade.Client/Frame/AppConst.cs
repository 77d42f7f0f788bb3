namespace Inkblade.Client.Frame;

/// <summary>Application constants. Never added to a scene object.</summary>
public class AppConst : Manager
{
    public const int GameFrameRate = 30;
    public const bool ForceRelease = false;
    public const string VersionStr = "1.0.0";
    public const string VersionFileName = "version.txt";
    public const string BuildVersionFileName = "buildversion.txt";
    public const string ABFile = "ABs/ABs";
    public const string FileNamesInBundle = "bundleinfo.txt";

    /// <summary>Render layer of hidden interface objects.</summary>
    public const int HideUILayer = 31;

    /// <summary>Render layer of shown interface objects.</summary>
    public const int ShowUILayer = 5;

    protected override void Start()
    {
    }
}
