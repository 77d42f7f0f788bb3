/*
 * Binds one command name to a reflected method and runs it from text. Call fills the method's
 * parameters in order, from a scene lookup, TryConvert, a constructor or the default value, then
 * invokes the method. Anything that does not fit is reported as a JumpCommandException before the
 * invocation, which lets JumpCommand.Execute go on to the next method of the same name.
 */
using System.Globalization;
using System.Reflection;

namespace Inkblade.Client.Util.DebugConsole;

/// <summary>One registered command: a declared method and how its text arguments become parameters.</summary>
public class JumpCommandObject
{
    public JumpCommandObject(string name, MethodInfo method, string help, string gameObjFullName)
    {
        Name = name;
        Method = method;
        Help = help;
        GameObjFullName = gameObjFullName;
    }

    public string Name { get; }

    public MethodInfo Method { get; }

    public string Help { get; }

    public string GameObjFullName { get; }

    /// <summary>
    /// The declaring type, which JumpCommand.Run uses as the component type to look for.
    /// </summary>
    public Type Type => Method.DeclaringType!;

    /// <summary>
    /// Returns true whenever it returns; failures come as exceptions. Texts beyond the last
    /// parameter are ignored.
    /// </summary>
    public bool Call(string[] paramStr, object? callee, bool printResult)
    {
        var parameters = Method.GetParameters();
        var values = new object?[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var parameter = parameters[i];
            if (i < paramStr.Length)
            {
                // Component types go first, as their text is a scene path and not a value. Simple
                // types are converted next; what TryConvert refuses is split at commas and handed
                // to a constructor, so a type taking two numbers can be typed as 3,4.
                values[i] = JumpCommand.ComponentTypes.Contains(parameter.ParameterType)
                    ? JumpCommand.FindComponent(paramStr[i], parameter.ParameterType)
                    : TryConvert(paramStr[i], parameter.ParameterType, out var value)
                        ? value
                        : InvokeConstructorByParameterString(parameter.ParameterType, paramStr[i]);
            }
            else if (parameter.HasDefaultValue)
            {
                values[i] = parameter.DefaultValue;
            }
            else
            {
                throw new JumpCommandException($"Missing argument '#{i}' when call method {Method.Name}");
            }
        }

        // Static commands ignore the callee. For instance commands null means that the game object
        // has no such component.
        if (!Method.IsStatic && callee == null)
        {
            throw new JumpCommandException($"Missing component \"{Type.Name}\" to execute command");
        }

        // Errors of the command itself reach the caller as they are.
        var result = Method.Invoke(Method.IsStatic ? null : callee, BindingFlags.DoNotWrapExceptions, null, values, null);
        if (printResult)
        {
            // A void method yields null from Invoke, so it prints the same text as a method that
            // returned null.
            UtilLog.Info(result?.ToString() ?? "No return value");
        }

        return true;
    }

    /// <summary>
    /// Pads the name to ten columns so that listings line up, as in: help       String   "list all
    /// the command"
    /// </summary>
    public override string ToString() =>
        $"{Name,-10} {ParametersInfoString()}   {(Help.Length == 0 ? "" : "\"" + Help + "\"")}";

    public string ParametersInfoString() => string.Join(" ", Method.GetParameters().Select(p => p.ParameterType.Name));

    /// <summary>Builds a value from comma-separated pieces with the first public constructor that accepts them.</summary>
    public static object InvokeConstructorByParameterString(Type type, string parameterStr)
    {
        var pieces = ParseParameterString(parameterStr);
        // Constructors are tried in the order reflection gives them, and the first that accepts
        // the pieces wins, even if a later one would match their number better.
        foreach (var constructor in type.GetConstructors())
        {
            if (TryConstruct(constructor, pieces, out var value))
            {
                return value;
            }
        }

        throw new JumpCommandException($"Can not invoke constructor of type {type.Name} by {parameterStr}");
    }

    public static string[] ParseParameterString(string parameterString) => JumpCommand.Split(parameterString, c => c == ',');

    /// <summary>
    /// Reports a refusal as false instead of throwing, so that callers can try something else.
    /// </summary>
    internal static bool TryConvert(string text, Type type, out object? value)
    {
        value = null;
        try
        {
            if (type == typeof(string) || type == typeof(object))
            {
                value = text;
            }
            else if (type.IsEnum)
            {
                // Case is ignored, and Enum.TryParse also accepts the numeric form of a value.
                if (!Enum.TryParse(type, text.Trim(), true, out value))
                {
                    return false;
                }
            }
            else if (type == typeof(bool))
            {
                // bool is a primitive type too, so this branch has to stand before the general one
                // to be reached.
                if (!bool.TryParse(text.Trim(), out var flag))
                {
                    return false;
                }

                value = flag;
            }
            else if (type.IsPrimitive || type == typeof(decimal))
            {
                // The invariant culture makes 1.5 read the same on each machine. A number out of
                // range, such as 300 for a byte, overflows and ends as false below.
                value = Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
            }
            else
            {
                return false;
            }

            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
        {
            return false;
        }
    }

    /// <summary>
    /// Pieces go through TryConvert alone, so a constructor that itself needs a constructed object
    /// is refused. Missing pieces fall back to default values, and surplus ones are ignored.
    /// </summary>
    private static bool TryConstruct(ConstructorInfo constructor, string[] pieces, out object value)
    {
        value = null!;
        var parameters = constructor.GetParameters();
        var values = new object?[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            if (i < pieces.Length)
            {
                if (!TryConvert(pieces[i], parameters[i].ParameterType, out values[i]))
                {
                    return false;
                }
            }
            else if (parameters[i].HasDefaultValue)
            {
                values[i] = parameters[i].DefaultValue;
            }
            else
            {
                return false;
            }
        }

        try
        {
            value = constructor.Invoke(values);
            return true;
        }
        catch (TargetInvocationException)
        {
            // The constructor ran and threw, which rejects these values for it; the caller goes on
            // to the next constructor.
            return false;
        }
    }
}
