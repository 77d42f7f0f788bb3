using Inkblade.Client.Frame;

namespace Inkblade.Client.Tests.Frame;

/// <summary>Fresh instances of service classes, past their private constructors, so tests do not share state.</summary>
public static class Services
{
    public static T Fresh<T>() where T : BaseService => (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
}
