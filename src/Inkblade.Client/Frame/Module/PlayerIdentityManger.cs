/*
 * Each method fills the same five fields of Action7444.Send and differs only in the action word
 * and in which fields carry Action7444.Unused instead of a value. Nothing is returned, so the
 * answer reaches the caller through the callback.
 */
using Inkblade.Client.Network;

namespace Inkblade.Client.Frame.Module;

/// <summary>The three operations of the real-name service, each one request 7444.</summary>
public sealed class PlayerIdentityManger : Manager
{
    public void Check(string ai, string name, string idnum, Action<ActionResult>? callback) =>
        Action7444.Send("check", ai, name, idnum, Action7444.Unused, callback);

    public void Query(string ai, Action<ActionResult>? callback) =>
        Action7444.Send("query", ai, Action7444.Unused, Action7444.Unused, Action7444.Unused, callback);

    public void Loginout(string ai, string pi, Action<ActionResult>? callback) =>
        Action7444.Send("loginout", ai, Action7444.Unused, Action7444.Unused, pi, callback);
}
