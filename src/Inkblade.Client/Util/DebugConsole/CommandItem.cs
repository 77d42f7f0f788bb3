namespace Inkblade.Client.Util.DebugConsole;

/// <summary>Declares a method as a console command.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true, Inherited = true)]
public sealed class CommandItem : Attribute
{
    public readonly string commandName;
    public readonly string help;
    public readonly string gameObjFullName;

    /// <param name="commandName">The command as typed.</param>
    /// <param name="help">One line of help.</param>
    /// <param name="gameObjFullName">Path of the scene object whose component runs an instance command.</param>
    public CommandItem(string commandName, string help = "", string gameObjFullName = "")
    {
        this.commandName = commandName;
        this.help = help;
        this.gameObjFullName = gameObjFullName;
    }
}

/// <summary>A console failure, with the text the console shows.</summary>
public class JumpCommandException : Exception
{
    public JumpCommandException(string message)
        : base(message)
    {
    }
}

/// <summary>What the console needs of the scene to run instance commands on components.</summary>
public interface IJumpCommandScene
{
    /// <summary>The engine's script-component base class.</summary>
    Type ComponentBaseType { get; }

    bool IsGameObject(object candidate);

    object? FindGameObject(string fullName);

    object? GetComponent(object gameObject, Type componentType);

    /// <summary>Active components of the type on every scene root and its descendants, in scene order.</summary>
    IEnumerable<object> GetActiveComponentsInRoots(Type componentType);
}
