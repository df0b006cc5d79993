/*
 * Builds a graph of namespace use from an assembly's metadata and IL, and finds the loops in it.
 * Of walks the types and asks UsedBy what each one uses; UsedBy joins the types in signatures with
 * those behind the members that MembersIn decodes from method bodies. The edges from Of are then
 * the input of Cycles. Only the opcode table is shared between calls.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace SalonDay.Game.Tests;

/// <summary>
/// Which namespaces of an assembly use which others: through signatures (fields, properties, parameters,
/// returns, bases, interfaces, generic arguments) and through what method bodies call, read, create or test
/// for. Compiler-made closures and state machines count for the namespace that declares them.
/// </summary>
internal static class NamespaceGraph
{
    /// <summary>
    /// DeclaredOnly keeps inherited members from being charged to the derived type's namespace.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit opcode value, so two-byte opcodes have negative keys: ceq,
    /// 0xFE01, is stored as -511.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>For each namespace under <paramref name="root"/>, the others under it that it uses, each with one type that shows the use.</summary>
    public static Dictionary<string, Dictionary<string, string>> Of(Assembly assembly, string root)
    {
        var edges = new Dictionary<string, Dictionary<string, string>>();
        foreach (var type in assembly.GetTypes())
        {
            // A nested type reports the namespace of its declaring type, which is how closures and
            // state machines land in the right place.
            var from = type.Namespace;
            if (from is null || !from.StartsWith(root, StringComparison.Ordinal)) continue;
            // The entry is made before any use is found, so a namespace that uses no other still
            // appears, with an empty set.
            if (!edges.TryGetValue(from, out var targets)) edges[from] = targets = new Dictionary<string, string>();
            foreach (var used in UsedBy(type))
            {
                var to = used.Namespace;
                if (to is null || to == from || !to.StartsWith(root, StringComparison.Ordinal) || used.Assembly != assembly) continue;
                // Only the first pair found for a target is kept, as an example for the failure
                // message.
                targets.TryAdd(to, $"{type.FullName} uses {used.FullName}");
            }
        }
        return edges;
    }

    /// <summary>The strongly connected groups of more than one namespace: each is a cycle.</summary>
    public static List<List<string>> Cycles(Dictionary<string, Dictionary<string, string>> edges)
    {
        // Tarjan's algorithm: index holds the visiting order, low the smallest index known to be
        // reachable through nodes still on the stack. With A -> B, B -> A and B -> C, A gets 0 and
        // B gets 1; the edge back to A lowers B to 0, C closes alone, and A then pops B and itself
        // as one group.
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var groups = new List<List<string>>();

        void Visit(string node)
        {
            // The count is read before the node is inserted, so numbering starts at 0.
            index[node] = low[node] = index.Count;
            stack.Push(node);
            onStack.Add(node);
            foreach (var next in edges.TryGetValue(node, out var targets) ? targets.Keys : Enumerable.Empty<string>())
            {
                if (!index.ContainsKey(next))
                {
                    Visit(next);
                    low[node] = Math.Min(low[node], low[next]);
                }
                else if (onStack.Contains(next))
                {
                    // Visited nodes that have left the stack belong to a finished group; counting
                    // them here would merge groups that form no loop.
                    low[node] = Math.Min(low[node], index[next]);
                }
            }
            // A node that reaches nothing older than itself is the root of its group, and all
            // nodes above it on the stack are the other members.
            if (low[node] != index[node]) return;
            var group = new List<string>();
            string member;
            do
            {
                member = stack.Pop();
                onStack.Remove(member);
                group.Add(member);
            } while (member != node);
            if (group.Count > 1) groups.Add(group);
        }

        foreach (var node in edges.Keys.Order(StringComparer.Ordinal))
        {
            if (!index.ContainsKey(node)) Visit(node);
        }
        return groups;
    }

    /// <summary>
    /// The result may include the type itself and types of other assemblies; Of filters those out.
    /// </summary>
    private static IEnumerable<Type> UsedBy(Type type)
    {
        var seen = new HashSet<Type>();
        void Add(Type? t)
        {
            if (t is null) return;
            // Arrays, pointers and by-ref types are unwrapped down to their element, so a ref
            // Foo[] parameter counts as Foo.
            if (t.HasElementType)
            {
                Add(t.GetElementType());
                return;
            }
            // The seen check also ends the recursion. List<Foo> adds itself, then List<> and Foo.
            if (t.IsGenericParameter || !seen.Add(t)) return;
            if (t.IsConstructedGenericType)
            {
                Add(t.GetGenericTypeDefinition());
                foreach (var argument in t.GetGenericArguments()) Add(argument);
            }
        }

        Add(type.BaseType);
        foreach (var face in type.GetInterfaces()) Add(face);
        foreach (var field in type.GetFields(Declared)) Add(field.FieldType);
        foreach (var property in type.GetProperties(Declared)) Add(property.PropertyType);
        // GetMethods leaves constructors out, so they are appended; their bodies also hold the
        // field initialisers.
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method is MethodInfo info) Add(info.ReturnType);
            foreach (var parameter in method.GetParameters()) Add(parameter.ParameterType);
            foreach (var member in MembersIn(method))
            {
                switch (member)
                {
                    case Type t: Add(t); break;
                    case MethodBase m:
                        Add(m.DeclaringType);
                        if (m.IsGenericMethod) foreach (var argument in m.GetGenericArguments()) Add(argument);
                        break;
                    case FieldInfo f: Add(f.DeclaringType); Add(f.FieldType); break;
                }
            }
        }
        return seen;
    }

    private static IEnumerable<MemberInfo> MembersIn(MethodBase method)
    {
        // Abstract and extern methods have no IL body and yield nothing.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null) yield break;
        // Tokens inside generic code can refer to type parameters, so resolving them needs the
        // arguments of both the declaring type and the method.
        var typeArguments = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            // 0xFE is the prefix of two-byte opcodes: the bytes FE 01 become 0xFE01.
            if (value == 0xFE) value = (short)(0xFE00 | il[at++]);
            var code = OpCodesByValue[value];
            // Each case must advance by the exact operand size, or the next operand byte would be
            // read as an opcode.
            switch (code.OperandType)
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    var token = BitConverter.ToInt32(il, at);
                    MemberInfo? member = null;
                    try
                    {
                        member = method.Module.ResolveMember(token, typeArguments, methodArguments);
                    }
                    catch (ArgumentException)
                    {
                        // A token into another module's generic context that cannot be bound here; its types are in the signatures.
                    }
                    if (member is not null) yield return member;
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a four-byte count and then that many four-byte offsets: three
                    // targets take 16 bytes.
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    at += 8;
                    break;
                // The remaining operands, such as string tokens, int and float constants and long
                // branch targets, take four bytes.
                default:
                    at += 4;
                    break;
            }
        }
    }
}
