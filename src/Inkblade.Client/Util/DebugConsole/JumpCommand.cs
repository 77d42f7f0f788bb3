/*
 * Turns typed lines into method calls found by reflection. Init scans the assembly for CommandItem
 * methods, groups them by name and loads the history; Execute records a line, splits it, peels off
 * the options and tries the methods of that name in turn until one runs. Run picks the target
 * object, and JumpCommandObject.Call converts the arguments and invokes. Scene has to be set
 * before Init, because the scan recognises component types by its ComponentBaseType. Registry,
 * callee, history and the on/off switch are static, so callers share one console.
 */
using System.Reflection;

namespace Inkblade.Client.Util.DebugConsole;

/// <summary>
/// The developer console back end. It is off until <see cref="Init"/> switches it on (the executable does so only
/// for --console), and it runs only commands declared with <see cref="CommandItem"/> in this code. Feed it lines the
/// developer typed, never text from the network or the host.
/// </summary>
public static partial class JumpCommand
{
    public const int MaxHistoryNum = 100;
    public const string HistoryFileName = "jumpcommand.history";

    /// <summary>
    /// One name can hold several methods, kept in registration order, which is the order Execute
    /// tries them in. The ordinal comparer makes execution case-sensitive, while completion ignores
    /// case.
    /// </summary>
    private static readonly Dictionary<string, List<JumpCommandObject>> mCmdLst = new(StringComparer.Ordinal);
    private static readonly HashSet<Type> RegisteredComponentTypes = new();
    private static object? _callee;
    private static bool _switchedOn;

    public static event Action<object?>? OnChangeCallee;

    /// <summary>The scene the instance commands find their components in; none while the engine has not set it.</summary>
    public static IJumpCommandScene? Scene { get; set; }

    /// <summary>
    /// JumpCommandObject.Call consults this set: a parameter of a type in it is looked up in the
    /// scene by path instead of being parsed from text.
    /// </summary>
    public static IReadOnlySet<Type> ComponentTypes => RegisteredComponentTypes;

    public static bool IsSwitchedOn => _switchedOn;

    public static object? Callee
    {
        get => _callee;
        // Assigning here stores the object without raising OnChangeCallee; SetCallee is the route
        // that notifies listeners.
        set => _callee = value;
    }

    /// <summary>Switches the console on, with its history kept in <paramref name="dataFolder"/>.</summary>
    public static void Init(string dataFolder)
    {
        RegisterAllCommandObjects();
        Directory.CreateDirectory(dataFolder);
        historyFile = Path.Combine(dataFolder, HistoryFileName);
        // ReadHistoryFile opens the file without checking that it exists, so an empty one is
        // created on the first start.
        if (!File.Exists(historyFile))
        {
            File.WriteAllText(historyFile, "");
        }

        _switchedOn = true;
        ReadHistoryFile();
    }

    public static void Deinit()
    {
        // Saving does nothing when Init never set a history path. The registry, the callee and the
        // lines in memory stay as they are.
        SaveHistoryFile();
        _switchedOn = false;
    }

    public static void RegisterAllCommandObjects()
    {
        // The scan appends to the lists, so without clearing them a second registration would hold
        // each command twice.
        mCmdLst.Clear();
        RegisteredComponentTypes.Clear();
        RegisterAllCommandObjects(typeof(JumpCommand).Assembly);
    }

    public static void RegisterAllCommandObjects(Assembly assembly)
    {
        // DeclaredOnly registers a method under the type that declares it and not again under
        // derived types. Attributes are read with inheritance, though, so an override of a command
        // method is registered as well, under its own type.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static
            | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            if (IsComponentType(type))
            {
                RegisteredComponentTypes.Add(type);
            }

            foreach (var method in type.GetMethods(all))
            {
                // AllowMultiple lets one method carry several CommandItem attributes; each gives
                // its own entry, so a method can answer to several names.
                foreach (var item in method.GetCustomAttributes(true).Where(a => a.GetType() == typeof(CommandItem)).Cast<CommandItem>())
                {
                    if (!mCmdLst.TryGetValue(item.commandName, out var list))
                    {
                        list = new List<JumpCommandObject>();
                        mCmdLst[item.commandName] = list;
                    }

                    list.Add(new JumpCommandObject(item.commandName, method, item.help, item.gameObjFullName));
                }
            }
        }
    }

    public static bool ConstainsCommand(string commandName) => mCmdLst.ContainsKey(commandName);

    public static void SetCallee(object? callee)
    {
        if (ReferenceEquals(callee, _callee))
        {
            return;
        }

        _callee = callee;
        OnChangeCallee?.Invoke(callee);
    }

    /// <summary>
    /// Gives null when there is no scene or no object at that path; Call then passes that null on
    /// as the argument.
    /// </summary>
    public static object? FindComponent(string gameObjFullName, Type type) =>
        Scene?.FindGameObject(gameObjFullName) is { } gameObject ? Scene.GetComponent(gameObject, type) : null;

    public static bool IsComponentType(Type type)
    {
        // The walk starts at the base type, so the engine's component base class does not count as
        // a component itself. It climbs the whole chain, so the result does not depend on the
        // order in which types are scanned. With no Scene and an empty set nothing matches.
        for (var t = type.BaseType; t != null; t = t.BaseType)
        {
            if (t == Scene?.ComponentBaseType || RegisteredComponentTypes.Contains(t))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs one typed line: a command name, then options (-p, -a, -ap, -pa), then its arguments.</summary>
    /// <exception cref="JumpCommandException">The console is off, or no command of the name could run.</exception>
    public static void Execute(string command)
    {
        if (!_switchedOn)
        {
            throw new JumpCommandException("The console is switched off");
        }

        // Recorded before parsing, so a mistyped or failing line can be recalled and corrected.
        AddHistory(command);
        var args = ParseArguments(command).ToList();
        if (args.Count == 0)
        {
            return;
        }

        bool print = false, all = false;
        // Options are taken from position 1 until something else stands there, and they add up:
        // "cmd -p -a x" sets both flags, as "cmd -ap x" does, and leaves "cmd x". A "-p" after the
        // first real argument is passed to the command as text.
        while (args.Count >= 2 && args[1] is "-p" or "-a" or "-ap" or "-pa")
        {
            print |= args[1] != "-a";
            all |= args[1] != "-p";
            args.RemoveAt(1);
        }

        if (!mCmdLst.TryGetValue(args[0], out var commands))
        {
            throw new JumpCommandException($"Can not find command \"{args[0]}\"");
        }

        var parameters = args.Skip(1).ToArray();
        JumpCommandException? lastFailure = null;
        foreach (var commandObject in commands)
        {
            try
            {
                Run(commandObject, parameters, print, all);
                return;
            }
            catch (JumpCommandException e)
            {
                // A JumpCommandException moves on to the next method of the name, which is how
                // overloads are told apart by their arguments. Other exceptions leave Execute at
                // once.
                lastFailure = e;
            }
        }

        // lastFailure is set here: a list is created together with its first entry, so the loop
        // ran at least once, and a successful run has already returned.
        throw new JumpCommandException(lastFailure!.Message);
    }

    /// <summary>Splits at white space outside double quotes; the quotes around each piece are dropped.</summary>
    public static string[] ParseArguments(string commandLine) => Split(commandLine, char.IsWhiteSpace);

    public static List<JumpCommandObject> GetAutoCompletionCommandObjects(string commandName) =>
        mCmdLst.Where(p => StartsWith(p.Key, commandName)).SelectMany(p => p.Value).ToList();

    public static List<string> GetAutoCompletionCommands(string command) =>
        GetAutoCompletionCommandObjects(command).Select(c => c.ToString()).ToList();

    /// <summary>The next name to offer: after <paramref name="fullCommand"/> when it is a match, else the first.</summary>
    public static string? GetAutoCompletionCommand(string command, string? fullCommand)
    {
        // Sorting gives a stable cycle. With "help" and "hide" matching "h", "help" leads to
        // "hide", and "hide" wraps round to "help" because (1 + 1) % 2 is 0.
        var names = mCmdLst.Keys.Where(name => StartsWith(name, command)).ToList();
        if (names.Count == 0)
        {
            return null;
        }

        names.Sort(StringComparer.CurrentCulture);
        var index = fullCommand == null ? -1 : names.IndexOf(fullCommand);
        return index < 0 ? names[0] : names[(index + 1) % names.Count];
    }

    /// <summary>
    /// The empty default is a prefix of any name, so plain "help" lists the whole registry and
    /// "help ab" just the names starting with ab.
    /// </summary>
    [CommandItem("help", "list all the command")]
    public static void OutputAllCommnd(string command = "")
    {
        foreach (var commandObject in GetAutoCompletionCommandObjects(command))
        {
            UtilLog.Info(commandObject.ToString());
        }
    }

    /// <summary>
    /// Shifts the tail left in place, then replaces the caller's array with a shorter one: [1, 2,
    /// 3] at index 1 becomes [1, 3, 3], then [1, 3]. Other references to the old array see the
    /// shifted content. An index outside the array throws before the resize.
    /// </summary>
    public static void RemoveAt<T>(ref T[] arr, int index)
    {
        Array.Copy(arr, index + 1, arr, index, arr.Length - index - 1);
        Array.Resize(ref arr, arr.Length - 1);
    }

    internal static string[] Split(string text, Func<char, bool> isSeparator)
    {
        var pieces = new List<string>();
        var quoted = false;
        var start = 0;
        // The loop runs one step past the end so that the last piece is flushed too. A run of
        // separators gives no empty pieces, but "" in quotes gives an empty one. Split at white
        // space, say "a b" c becomes say, a b and c; an unclosed quote takes the rest of the line.
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] == '"')
            {
                quoted = !quoted;
            }
            else if (i == text.Length || (!quoted && isSeparator(text[i])))
            {
                if (i > start)
                {
                    pieces.Add(text[start..i]);
                }

                start = i + 1;
            }
        }

        return pieces.Select(p => p.Trim('"')).ToArray();
    }

    private static bool StartsWith(string name, string prefix) =>
        name.ToUpperInvariant().StartsWith(prefix.ToUpperInvariant(), StringComparison.Ordinal);

    private static void Run(JumpCommandObject commandObject, string[] parameters, bool print, bool all)
    {
        if (commandObject.Method.IsStatic)
        {
            commandObject.Call(parameters, Callee, print);
        }
        else if (all)
        {
            // With no scene or no active component the loop body never runs, and Execute still
            // counts the command as done.
            foreach (var component in Scene?.GetActiveComponentsInRoots(commandObject.Type) ?? [])
            {
                commandObject.Call(parameters, component, print);
            }
        }
        else
        {
            // A path declared on the command wins over the callee, and there is no fall back to
            // the callee when that path finds nothing. A callee that is not a game object counts
            // as missing.
            var gameObject = commandObject.GameObjFullName.Length > 0
                ? Scene?.FindGameObject(commandObject.GameObjFullName)
                : Callee is { } callee && Scene?.IsGameObject(callee) == true ? callee : null;
            if (gameObject == null)
            {
                throw new JumpCommandException("Missing game object to execute command");
            }

            commandObject.Call(parameters, Scene!.GetComponent(gameObject, commandObject.Type), print);
        }
    }
}
