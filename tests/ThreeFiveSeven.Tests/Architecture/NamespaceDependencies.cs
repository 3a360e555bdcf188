using System.Reflection;
using System.Reflection.Emit;

namespace ThreeFiveSeven.Tests.Architecture;

/// <summary>
/// Which of an assembly's namespaces use which: from every type's base type, interfaces,
/// attributes, fields, properties, events and method signatures, and from the types, fields and
/// methods every method body names (read from its IL). Compiler-made types (closures, state
/// machines) count for the type they are nested in.
/// </summary>
internal static class NamespaceDependencies
{
    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>Namespace to the other namespaces of the assembly it uses, each with one example of a use.</summary>
    public static Dictionary<string, Dictionary<string, string>> Of(Assembly assembly)
    {
        var graph = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var type in assembly.GetTypes())
        {
            var from = type.Namespace ?? string.Empty;
            void Use(Type? used, string how)
            {
                foreach (var t in Unwrap(used))
                {
                    if (t.Assembly == assembly && t.Namespace is { } to && to != from)
                    {
                        if (!graph.TryGetValue(from, out var uses))
                        {
                            graph[from] = uses = new(StringComparer.Ordinal);
                        }

                        uses.TryAdd(to, $"{type.FullName} {how} {t.FullName}");
                    }
                }
            }

            Use(type.BaseType, "derives from");
            foreach (var i in type.GetInterfaces())
            {
                Use(i, "implements");
            }

            foreach (var a in type.GetCustomAttributesData())
            {
                Use(a.AttributeType, "carries");
            }

            foreach (var f in type.GetFields(Everything))
            {
                Use(f.FieldType, $"has the field {f.Name} of");
            }

            foreach (var p in type.GetProperties(Everything))
            {
                Use(p.PropertyType, $"has the property {p.Name} of");
            }

            foreach (var e in type.GetEvents(Everything))
            {
                Use(e.EventHandlerType, $"has the event {e.Name} of");
            }

            foreach (var m in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
            {
                if (m is MethodInfo mi)
                {
                    Use(mi.ReturnType, $"{m.Name} returns");
                }

                foreach (var p in m.GetParameters())
                {
                    Use(p.ParameterType, $"{m.Name} takes");
                }

                foreach (var l in m.GetMethodBody()?.LocalVariables ?? [])
                {
                    Use(l.LocalType, $"{m.Name} keeps a local of");
                }

                foreach (var used in BodyReferences(m))
                {
                    Use(used, $"{m.Name} uses");
                }
            }
        }

        return graph;
    }

    /// <summary>The namespaces that use each other in a ring, each ring once (the strongly connected parts of more than one).</summary>
    public static List<List<string>> Cycles(IReadOnlyDictionary<string, Dictionary<string, string>> graph)
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var onStack = new HashSet<string>(StringComparer.Ordinal);
        var rings = new List<List<string>>();
        var next = 0;

        void Visit(string v)
        {
            index[v] = low[v] = next++;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in graph.TryGetValue(v, out var uses) ? uses.Keys : Enumerable.Empty<string>())
            {
                if (!index.ContainsKey(w))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (onStack.Contains(w))
                {
                    low[v] = Math.Min(low[v], index[w]);
                }
            }

            if (low[v] == index[v])
            {
                var ring = new List<string>();
                string w;
                do
                {
                    w = stack.Pop();
                    onStack.Remove(w);
                    ring.Add(w);
                }
                while (w != v);
                if (ring.Count > 1)
                {
                    ring.Sort(StringComparer.Ordinal);
                    rings.Add(ring);
                }
            }
        }

        foreach (var v in graph.Keys.Order(StringComparer.Ordinal))
        {
            if (!index.ContainsKey(v))
            {
                Visit(v);
            }
        }

        return rings;
    }

    // A type and the types it is made of: element types and generic arguments.
    private static IEnumerable<Type> Unwrap(Type? type)
    {
        if (type is null)
        {
            yield break;
        }

        if (type.HasElementType)
        {
            foreach (var t in Unwrap(type.GetElementType()))
            {
                yield return t;
            }

            yield break;
        }

        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            foreach (var argument in type.GetGenericArguments())
            {
                foreach (var t in Unwrap(argument))
                {
                    yield return t;
                }
            }

            type = type.GetGenericTypeDefinition();
        }

        if (!type.IsGenericParameter)
        {
            yield return type;
        }
    }

    // The types a method body names: those of its tokens, and the declaring types and signatures of the members it calls or touches.
    private static IEnumerable<Type> BodyReferences(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
        {
            yield break;
        }

        var module = method.Module;
        var typeArguments = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            var value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    var member = module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments);
                    foreach (var t in TypesOf(member))
                    {
                        yield return t;
                    }

                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    at += 4 + (4 * BitConverter.ToInt32(il, at));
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
                default:
                    at += 4;
                    break;
            }
        }
    }

    private static IEnumerable<Type> TypesOf(MemberInfo? member)
    {
        switch (member)
        {
            case Type t:
                yield return t;
                break;
            case FieldInfo f:
                yield return f.DeclaringType!;
                yield return f.FieldType;
                break;
            case MethodBase m:
                yield return m.DeclaringType!;
                if (m is MethodInfo mi)
                {
                    yield return mi.ReturnType;
                    foreach (var a in mi.IsGenericMethod ? mi.GetGenericArguments() : [])
                    {
                        yield return a;
                    }
                }

                foreach (var p in m.GetParameters())
                {
                    yield return p.ParameterType;
                }

                break;
            default:
                break;
        }
    }
}
