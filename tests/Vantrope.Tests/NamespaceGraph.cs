/*
 * Builds a directed graph of namespaces by reflection and finds the cycles in it. Of walks the
 * types of the assembly and Read adds an edge for each type that Named finds, with BodyTypes
 * decoding the IL of method bodies for it. NamespaceOf decides what counts: it maps a type to the
 * namespace of its outermost type and gives null for what lies outside the assembly. Loops works
 * on the finished edges, while Culprits scans the types again to explain one edge.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Vantrope.Tests;

/// <summary>
/// Which namespaces of one assembly use which others, read from the compiled code: base types, interfaces, generic
/// constraints, fields, signatures, attributes with their arguments and every type or member a method body names. Compiler-made types (closures, state
/// machines) count for the namespace of the type they were made for.
/// </summary>
internal sealed class NamespaceGraph
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, so a namespace is not
    /// charged for its base type's signatures.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the opcode's signed 16-bit value, the same form BodyTypes builds from the bytes.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    private readonly Assembly assembly;
    private readonly Dictionary<string, HashSet<string>> uses = new(StringComparer.Ordinal);

    private NamespaceGraph(Assembly assembly) => this.assembly = assembly;

    /// <summary>Namespace to the namespaces of the same assembly that its code names (itself excluded).</summary>
    public IReadOnlyDictionary<string, HashSet<string>> Uses => uses;

    public static NamespaceGraph Of(Assembly assembly)
    {
        var graph = new NamespaceGraph(assembly);
        foreach (Type type in assembly.GetTypes())
        {
            graph.Read(type);
        }

        return graph;
    }

    /// <summary>The groups of two or more namespaces that reach each other (strongly connected components).</summary>
    public IReadOnlyList<string[]> Loops()
    {
        // Tarjan's algorithm: index holds the order of first visits, and low the smallest index a
        // node is known to reach among those still on the stack.
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var onStack = new HashSet<string>(StringComparer.Ordinal);
        var loops = new List<string[]>();
        int next = 0;

        // For example, if A uses B and B uses A and C, the indexes are A 0, B 1, C 2. C closes
        // alone and is dropped; B gets low 0 from A and stays on the stack; A then pops both and
        // yields [A, B].
        void Visit(string node)
        {
            index[node] = low[node] = next++;
            stack.Push(node);
            onStack.Add(node);
            foreach (string used in uses.GetValueOrDefault(node) ?? [])
            {
                if (!index.ContainsKey(used))
                {
                    Visit(used);
                    low[node] = Math.Min(low[node], low[used]);
                }
                else if (onStack.Contains(used))
                {
                    low[node] = Math.Min(low[node], index[used]);
                }
            }

            // This node reaches an earlier one, so it stays on the stack for that one to pop.
            if (low[node] != index[node])
            {
                return;
            }

            var group = new List<string>();
            string member;
            do
            {
                member = stack.Pop();
                onStack.Remove(member);
                group.Add(member);
            }
            while (member != node);

            // A group of one is no loop, and Read records no edge from a namespace to itself.
            if (group.Count > 1)
            {
                loops.Add([.. group.Order(StringComparer.Ordinal)]);
            }
        }

        // A fixed starting order; namespaces reached from an earlier start already have an index
        // and are skipped.
        foreach (string node in uses.Keys.Order(StringComparer.Ordinal))
        {
            if (!index.ContainsKey(node))
            {
                Visit(node);
            }
        }

        return loops;
    }

    /// <summary>The types of <paramref name="from"/> that name something in <paramref name="to"/>, for a readable failure.</summary>
    public IEnumerable<string> Culprits(string from, string to) =>
        assembly.GetTypes()
            .Where(t => NamespaceOf(t) == from)
            .Where(t => Named(t).Any(n => NamespaceOf(n) == to))
            .Select(t => OuterMost(t).Name)
            .Distinct()
            .Order(StringComparer.Ordinal);

    private void Read(Type type)
    {
        string? from = NamespaceOf(type);
        if (from is null)
        {
            return;
        }

        // The entry is made before any edge is known, so a namespace that uses no other is still a
        // key of Uses.
        if (!uses.TryGetValue(from, out HashSet<string>? set))
        {
            uses[from] = set = new HashSet<string>(StringComparer.Ordinal);
        }

        foreach (Type named in Named(type))
        {
            string? to = NamespaceOf(named);
            if (to is not null && to != from)
            {
                set.Add(to);
            }
        }
    }

    private IEnumerable<Type> Named(Type type)
    {
        var found = new HashSet<Type>();

        void Add(Type? t)
        {
            // Stopping at a type already found also ends the recursion for types that refer back
            // to themselves.
            if (t is null || !found.Add(t))
            {
                return;
            }

            // Arrays, by-reference types and pointers are unwrapped. With the next step,
            // List<Foo>[] leads to List<Foo>, then to List<> and Foo.
            if (t.HasElementType)
            {
                Add(t.GetElementType());
            }

            if (t.IsGenericType && !t.IsGenericTypeDefinition)
            {
                Add(t.GetGenericTypeDefinition());
                foreach (Type argument in t.GetGenericArguments())
                {
                    Add(argument);
                }
            }
        }

        void AddAttributes(IEnumerable<CustomAttributeData> attributes)
        {
            foreach (CustomAttributeData attribute in attributes)
            {
                Add(attribute.AttributeType);

                // An argument's type, and the type a typeof() argument names, are named by the attribute too.
                foreach (CustomAttributeTypedArgument argument in attribute.ConstructorArguments.Concat(attribute.NamedArguments.Select(n => n.TypedValue)))
                {
                    Add(argument.ArgumentType);
                    // The cast gives null for a value that is not a type, and Add ignores null.
                    Add(argument.Value as Type);
                }
            }
        }

        Add(type.BaseType);
        foreach (Type parameter in type.IsGenericTypeDefinition ? type.GetGenericArguments() : [])
        {
            foreach (Type constraint in parameter.GetGenericParameterConstraints())
            {
                Add(constraint);
            }
        }

        // GetInterfaces includes those inherited from a base type, so a type also counts as using
        // the interfaces its base brings in.
        foreach (Type contract in type.GetInterfaces())
        {
            Add(contract);
        }

        AddAttributes(type.CustomAttributes);
        foreach (FieldInfo field in type.GetFields(Declared))
        {
            Add(field.FieldType);
            AddAttributes(field.CustomAttributes);
        }

        foreach (PropertyInfo property in type.GetProperties(Declared))
        {
            Add(property.PropertyType);
        }

        foreach (EventInfo handler in type.GetEvents(Declared))
        {
            Add(handler.EventHandlerType);
        }

        // Property and event accessors are methods too, so their bodies are read here; the flags
        // also bring in static constructors.
        foreach (MethodBase method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method is MethodInfo returning)
            {
                Add(returning.ReturnType);
            }

            foreach (ParameterInfo parameter in method.GetParameters())
            {
                Add(parameter.ParameterType);
            }

            AddAttributes(method.CustomAttributes);
            foreach (Type parameter in method.IsGenericMethodDefinition ? method.GetGenericArguments() : [])
            {
                foreach (Type constraint in parameter.GetGenericParameterConstraints())
                {
                    Add(constraint);
                }
            }

            foreach (Type inBody in BodyTypes(method))
            {
                Add(inBody);
            }
        }

        return found;
    }

    /// <summary>The types a method body names: through the types of its locals and the tokens of its instructions.</summary>
    private IEnumerable<Type> BodyTypes(MethodBase method)
    {
        // Abstract and extern methods have no IL body.
        MethodBody? body = method.GetMethodBody();
        if (body is null)
        {
            yield break;
        }

        // A local's type may appear in no instruction, for example when it holds the result of a
        // call.
        foreach (LocalVariableInfo local in body.LocalVariables)
        {
            yield return local.LocalType;
        }

        byte[] il = body.GetILAsByteArray() ?? [];
        // Tokens inside generic code can refer to type parameters by position, and resolving them
        // needs these arguments.
        Type[]? typeArguments = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        Type[]? methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int at = 0;
        while (at < il.Length)
        {
            // Byte 0xFE starts a two-byte opcode: FE 01 becomes the short 0xFE01, which is -511,
            // the value of ceq in the table.
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            OpCode code = OpCodesByValue[value];
            switch (code.OperandType)
            {
                case OperandType.InlineType:
                case OperandType.InlineTok:
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                    // The operand is a four-byte metadata token; at already points past the
                    // opcode.
                    int token = BitConverter.ToInt32(il, at);
                    Type? named = Resolve(method.Module, token, typeArguments, methodArguments);
                    if (named is not null)
                    {
                        yield return named;
                    }

                    break;
            }

            // The step must match the operand exactly, or the next pass would read operand bytes
            // as an opcode.
            at += OperandSize(code.OperandType, il, at);
        }
    }

    private static Type? Resolve(Module module, int token, Type[]? typeArguments, Type[]? methodArguments)
    {
        try
        {
            MemberInfo? member = module.ResolveMember(token, typeArguments, methodArguments);
            // A type stands for itself, even when nested; a method or field stands for the type
            // that declares it.
            return member as Type ?? member?.DeclaringType;
        }
        catch (ArgumentException)
        {
            // A token that cannot be resolved adds no edge and does not stop the scan.
            return null;
        }
    }

    /// <summary>
    /// A switch holds a four-byte count and four bytes per target, so three targets take 16 bytes.
    /// The default of 4 covers tokens, long branches, 32-bit integers and single floats.
    /// </summary>
    private static int OperandSize(OperandType type, byte[] il, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
        _ => 4,
    };

    /// <summary>
    /// Null also comes back for types in the global namespace and for outermost types whose name
    /// starts with "&lt;"; callers leave these out of the graph.
    /// </summary>
    private string? NamespaceOf(Type type)
    {
        Type outer = OuterMost(type);
        return outer.Assembly == assembly && !outer.Name.StartsWith('<') ? outer.Namespace : null;
    }

    private static Type OuterMost(Type type)
    {
        while (type.DeclaringType is not null)
        {
            type = type.DeclaringType;
        }

        return type;
    }
}
