using System.Collections;

namespace Inkblade.Client.Frame;

/// <summary>The start-up driver. Its routine is run by the application one step per frame.</summary>
public interface IMain
{
    IEnumerator GameStart();
}
