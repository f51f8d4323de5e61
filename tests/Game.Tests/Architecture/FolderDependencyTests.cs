/*
 * Builds a directed graph of the game assembly's namespaces by reflection and fails when two or
 * more of them reach each other in a loop. Graph walks the types, asks UsedTypes what each refers
 * to, splits compound types with Parts, and names both ends with NodeOf. TypesInBody supplies the
 * references that only IL shows, using the opcode table to step over operands. StronglyConnected
 * then groups the nodes, and the test checks the groups and two fixed rules.
 */
using System.Reflection;
using System.Reflection.Emit;
using HexMahjong.Table;

namespace HexMahjong.Game.Tests.Architecture;

/// <summary>
/// The game's folders (one namespace each) depend on each other in one direction only, read from
/// the compiled assembly: signatures, fields, base types and every member a method body touches.
/// </summary>
public class FolderDependencyTests
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, so a folder is not
    /// charged with what its base class touches; the base class itself still counts through
    /// BaseType.
    /// </summary>
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit value of each opcode, so TypesInBody has to build its lookup key
    /// the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> s_opCodes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(op => op.Value);

    [Fact]
    public void Folders_depend_on_each_other_in_one_direction_only()
    {
        var graph = Graph(typeof(PlayGame).Assembly);

        // Graph drops edges from a node to itself, so a group of one is no cycle.
        var cycles = StronglyConnected(graph).Where(c => c.Count > 1).Select(c => string.Join(" <-> ", c.Order(StringComparer.Ordinal))).ToList();

        Assert.Empty(cycles);
        // The indexer throws if the namespace holds no types, so renaming the folder fails the
        // test instead of passing unnoticed.
        Assert.DoesNotContain("HexMahjong.Table", graph["HexMahjong.Pieces"]);
        // The shared record uses no screen, table or piece.
        Assert.Empty(graph["HexMahjong.PlayerData"]);
    }

    /// <summary>A folder is its namespace; a type at the top of the project is a node of its own.</summary>
    private static string? NodeOf(Type? type)
    {
        // Arrays, by-ref types and pointers give no node here because Parts yields their element
        // type separately.
        if (type is null || type.HasElementType || type.IsGenericParameter)
        {
            return null;
        }
        // Closures and iterators are nested types; climbing to the outermost type charges their
        // code to the class that contains it.
        while (type?.DeclaringType is not null)
        {
            type = type.DeclaringType;
        }
        if (type?.Namespace is not { } ns || !(ns == "HexMahjong" || ns.StartsWith("HexMahjong.", StringComparison.Ordinal)))
        {
            return null;
        }
        return ns == "HexMahjong" ? "HexMahjong." + type.Name : ns;
    }

    private static Dictionary<string, HashSet<string>> Graph(Assembly assembly)
    {
        var graph = new Dictionary<string, HashSet<string>>();
        foreach (var type in assembly.GetTypes())
        {
            if (NodeOf(type) is not { } from)
            {
                continue;
            }
            if (!graph.TryGetValue(from, out var edges))
            {
                // The node is entered even if it ends up without edges, so the test can look it up
                // and find an empty set.
                graph[from] = edges = [];
            }
            foreach (var used in UsedTypes(type))
            {
                foreach (var part in Parts(used))
                {
                    // The assembly check keeps out test types, whose namespaces also start with
                    // HexMahjong.
                    if (NodeOf(part) is { } to && to != from && part.Assembly == assembly)
                    {
                        edges.Add(to);
                    }
                }
            }
        }
        return graph;
    }

    /// <summary>
    /// Flattens a compound type: a list of Foo arrays yields the list, the array, then Foo. Without
    /// this, a folder used only as a type argument or array element would be missed.
    /// </summary>
    private static IEnumerable<Type> Parts(Type type)
    {
        yield return type;
        if (type.HasElementType)
        {
            foreach (var p in Parts(type.GetElementType()!))
            {
                yield return p;
            }
        }
        if (type.IsGenericType)
        {
            foreach (var arg in type.GetGenericArguments())
            {
                foreach (var p in Parts(arg))
                {
                    yield return p;
                }
            }
        }
    }

    private static IEnumerable<Type> UsedTypes(Type type)
    {
        if (type.BaseType is { } b)
        {
            yield return b;
        }
        foreach (var i in type.GetInterfaces())
        {
            yield return i;
        }
        foreach (var f in type.GetFields(All))
        {
            yield return f.FieldType;
        }
        foreach (var p in type.GetProperties(All))
        {
            yield return p.PropertyType;
        }
        foreach (var e in type.GetEvents(All))
        {
            yield return e.EventHandlerType!;
        }
        // GetMethods leaves constructors out, so they are added; the Static flag also brings in
        // the type initializer.
        var bodies = type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All));
        foreach (var method in bodies)
        {
            if (method is MethodInfo m)
            {
                yield return m.ReturnType;
            }
            foreach (var p in method.GetParameters())
            {
                yield return p.ParameterType;
            }
            foreach (var used in TypesInBody(method))
            {
                yield return used;
            }
        }
    }

    /// <summary>The declaring types of every field, method and type token in the method's code.</summary>
    private static IEnumerable<Type> TypesInBody(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
        {
            return [];
        }
        var found = new List<Type>();
        // A token in generic code can refer to a type parameter, which ResolveMember can only
        // resolve with these argument lists.
        var typeArgs = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var at = 0; at < il.Length;)
        {
            // 0xFE starts a two-byte opcode: FE 01 becomes 0xFE01, which is -511 as a short.
            // Otherwise the single byte is the key.
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var op = s_opCodes[value];
            switch (op.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    var token = BitConverter.ToInt32(il, at);
                    var member = method.Module.ResolveMember(token, typeArgs, methodArgs);
                    if (member is Type used)
                    {
                        found.Add(used);
                    }
                    else if (member?.DeclaringType is { } owner)
                    {
                        found.Add(owner);
                    }
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // The operand is a count followed by that many four-byte targets: three
                    // targets take 4 + 12 = 16 bytes.
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineNone:
                    break;
                // The remaining operand kinds take four bytes. A wrong size here would make the
                // loop read operand bytes as opcodes.
                default:
                    at += 4;
                    break;
            }
        }
        return found;
    }

    /// <summary>Tarjan's strongly connected components.</summary>
    private static List<List<string>> StronglyConnected(Dictionary<string, HashSet<string>> graph)
    {
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var result = new List<List<string>>();
        void Visit(string v)
        {
            // The count is read before v is added, so numbering starts at 0.
            index[v] = low[v] = index.Count;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in graph.GetValueOrDefault(v) ?? [])
            {
                if (!index.ContainsKey(w))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (onStack.Contains(w))
                {
                    // A visited node that has left the stack belongs to a finished group and must
                    // not lower this value.
                    low[v] = Math.Min(low[v], index[w]);
                }
            }
            // v is the root of its group. With A and B using each other, A gets 0 and B gets 1;
            // B's low drops to 0, so only A passes this test and pops both.
            if (low[v] == index[v])
            {
                var component = new List<string>();
                string w;
                do
                {
                    w = stack.Pop();
                    onStack.Remove(w);
                    component.Add(w);
                }
                while (w != v);
                result.Add(component);
            }
        }
        foreach (var v in graph.Keys.Order(StringComparer.Ordinal))
        {
            if (!index.ContainsKey(v))
            {
                Visit(v);
            }
        }
        return result;
    }
}
