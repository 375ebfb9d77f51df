namespace Vantrope.Engine.Routines;

/// <summary>Whether a value passed along with a method name (a message, a routine) can be handed to the method's parameter.</summary>
internal static class ArgumentFit
{
    public static bool Fits(Type parameterType, object? argument)
    {
        Type? underlying = Nullable.GetUnderlyingType(parameterType);
        return argument is null
            ? !parameterType.IsValueType || underlying is not null
            : (underlying ?? parameterType).IsInstanceOfType(argument);
    }

    public static string Describe(object? argument) => argument is null ? "no value" : "a " + argument.GetType().Name;
}
