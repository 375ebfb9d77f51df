/*
 * Builds delegates from reflected methods through OpenCalls and checks what reaches the target.
 * Each method of Derived and Counter writes a line to a list, so a test reads off which body ran
 * and with which value. Instance methods write to the target's own Calls, while Static writes to a
 * list shared by the whole class.
 */
using System.Reflection;
using Vantrope.Engine.Routines;

namespace Vantrope.Engine.Tests.Routines;

public sealed class OpenCallsTests
{
    private const BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    [Theory]
    [InlineData(nameof(Derived.Overridden), "derived")]
    [InlineData(nameof(Derived.Returning), "returning")]
    public void A_parameterless_call_reaches_the_targets_own_override_and_drops_a_returned_value(string method, string expected)
    {
        var target = new Derived();

        // The delegate takes a Base although the method is looked up on Derived, so it has to cast
        // its target. Returning gives back 1, which the delegate's shape has no place for.
        OpenCalls.Parameterless<Base>(typeof(Derived).GetMethod(method, Any)!)(target);

        Assert.Equal([expected], target.Calls);
    }

    [Theory]
    [InlineData(typeof(Derived), nameof(Derived.TakesInt), 7, "int 7")]
    [InlineData(typeof(Derived), nameof(Derived.TakesText), "tree", "text tree")]
    [InlineData(typeof(Derived), nameof(Derived.TakesText), null, "text null")]
    [InlineData(typeof(Derived), nameof(Derived.ReturnsInt), 3, "returns 3")]
    [InlineData(typeof(Derived), nameof(Derived.Static), 4, "static 4")]
    public void A_call_with_an_argument_passes_it_as_the_parameters_type(Type type, string method, object? argument, string expected)
    {
        var target = new Derived();
        // The list is static and outlives a test case, so an entry from an earlier case would
        // break the comparison below.
        Derived.StaticCalls.Clear();

        // For Static the target is passed all the same, but the entry lands in StaticCalls.
        OpenCalls.WithArgument<object>(type.GetMethod(method, Any)!)(target, argument);

        Assert.Equal([expected], method == nameof(Derived.Static) ? Derived.StaticCalls : target.Calls);
    }

    [Fact]
    public void A_structs_method_is_called_on_the_boxed_target()
    {
        var calls = new List<string>();
        object boxed = new Counter(calls);

        // The box must be unwrapped before the call. Counter holds only a reference to the list,
        // so the entry arrives even if the call runs on a copy of the struct.
        OpenCalls.WithArgument<object>(typeof(Counter).GetMethod(nameof(Counter.Add))!)(boxed, 2);

        Assert.Equal(["add 2"], calls);
    }

    [Fact]
    public void A_null_for_a_value_type_parameter_and_a_wrong_shape_throw()
    {
        // Building the delegate succeeds; a null for the int can be noticed only when it is
        // called.
        Action<object, object?> call = OpenCalls.WithArgument<object>(typeof(Derived).GetMethod(nameof(Derived.TakesInt))!);

        Assert.ThrowsAny<Exception>(() => call(new Derived(), null));
        // A method with the wrong number of parameters is refused while the delegate is built,
        // before there is a target.
        Assert.Throws<ArgumentException>(() => OpenCalls.WithArgument<object>(typeof(Derived).GetMethod(nameof(Derived.Overridden))!));
        Assert.Throws<ArgumentException>(() => OpenCalls.Parameterless<object>(typeof(Derived).GetMethod(nameof(Derived.TakesInt))!));
    }

    private class Base
    {
        public List<string> Calls { get; } = [];

        public virtual void Overridden() => Calls.Add("base");
    }

    private sealed class Derived : Base
    {
        public static List<string> StaticCalls { get; } = [];

        public static void Static(int value) => StaticCalls.Add($"static {value}");

        public override void Overridden() => Calls.Add("derived");

        public int Returning()
        {
            Calls.Add("returning");
            return 1;
        }

        public void TakesInt(int value) => Calls.Add($"int {value}");

        public void TakesText(string? text) => Calls.Add($"text {text ?? "null"}");

        public int ReturnsInt(int value)
        {
            Calls.Add($"returns {value}");
            return value;
        }
    }

    private readonly struct Counter(List<string> calls)
    {
        public void Add(int value) => calls.Add($"add {value}");
    }
}
