/*
 * Ties an enumerator to the id by which the factory finds it again; neither can be reassigned.
 */
using System.Collections;

namespace Inkblade.Client.Frame.Timers;

/// <summary>A routine stepped by <see cref="CustomCoroutineFactory"/>.</summary>
public sealed class CustomCoroutine(uint enumeratorID, IEnumerator enemerator)
{
    public uint EnumeratorID { get; } = enumeratorID;

    public IEnumerator Enemerator { get; } = enemerator;
}
