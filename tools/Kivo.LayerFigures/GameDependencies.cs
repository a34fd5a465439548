/*
 * Builds a graph of one assembly's own namespaces from its metadata and IL, and answers questions
 * about it. Read opens the module, and the private constructor first registers the namespaces as
 * nodes and then walks the types to add edges, in that order because Add drops a target that is
 * not yet a node. UsedTypes gathers what a single type names; the edges, Witnesses and TypeUses
 * all rest on it, while Cycles and TwoWayPairs only read the finished graph. MethodSpans leaves
 * the graph alone and works from debug symbols.
 */
using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Kivo.LayerFigures;

/// <summary>
/// The namespaces of one assembly and which of them use which, read from its IL: base types,
/// interfaces, fields, signatures, attributes and every type, method or field a method body names.
/// Compiler-generated types (lambdas, iterators, async state machines) count for the namespace of
/// the type that holds them.
/// </summary>
public sealed class GameDependencies
{
    /// <summary>
    /// The keys double as the list of known namespaces: Add and TypeUses drop whatever is not a
    /// key. A namespace that uses no other still has its key, with an empty set.
    /// </summary>
    private readonly Dictionary<string, HashSet<string>> edges = new(StringComparer.Ordinal);

    public ModuleDefinition Module { get; }

    private GameDependencies(ModuleDefinition module)
    {
        Module = module;
        // Nodes must all exist before the first Add below, or an edge to a namespace met later
        // would be lost. Types outside any namespace get no node.
        foreach (var type in module.Types.Where(t => t.Name != "<Module>" && !t.Name.StartsWith("<", StringComparison.Ordinal) && t.Namespace.Length > 0))
            Edges(type.Namespace);
        foreach (var type in AllTypes(module))
        {
            var from = OwnNamespace(type);
            // A type in the global namespace has no node to start an edge from.
            if (from.Length == 0) continue;
            foreach (var used in UsedTypes(type)) Add(from, used);
        }
    }

    /// <summary>
    /// Symbols are asked for only when a .pdb lies beside the assembly, since Cecil throws if told
    /// to read symbols it can't find. Without them the graph is the same, but MethodSpans yields
    /// nothing.
    /// </summary>
    public static GameDependencies Read(string assemblyPath, bool withSymbols = false)
    {
        var resolver = new DefaultAssemblyResolver();
        // The full path comes first because a bare file name has an empty directory part.
        // Searching the assembly's own folder lets Resolve find the libraries built next to it.
        resolver.AddSearchDirectory(Path.GetDirectoryName(Path.GetFullPath(assemblyPath)));
        var parameters = new ReaderParameters { ReadSymbols = withSymbols && File.Exists(Path.ChangeExtension(assemblyPath, ".pdb")), AssemblyResolver = resolver };
        return new GameDependencies(ModuleDefinition.ReadModule(assemblyPath, parameters));
    }

    /// <summary>Every namespace declared by the assembly.</summary>
    public IReadOnlyCollection<string> Namespaces => edges.Keys;

    /// <summary>The assembly's own namespaces that <paramref name="ns"/> uses (never itself).</summary>
    public IReadOnlySet<string> Uses(string ns) => edges.TryGetValue(ns, out var set) ? set : new HashSet<string>();

    /// <summary>Namespaces that use each other both ways, each pair once.</summary>
    public IReadOnlyList<(string A, string B)> TwoWayPairs() =>
        [.. from a in edges.Keys from b in edges[a] where string.CompareOrdinal(a, b) < 0 && Uses(b).Contains(a) select (a, b)];

    /// <summary>The strongly connected groups with more than one namespace (each is a cycle).</summary>
    public IReadOnlyList<IReadOnlyList<string>> Cycles()
    {
        // Tarjan's algorithm: index is the order of first visit, low the smallest index known to
        // be reachable within the open group. With A -> B -> A, A gets 0 and B gets 1; B then sees
        // A on the stack, so low[B] drops to 0 and B stays open until A closes the group {A, B}.
        var index = new Dictionary<string, int>(); var low = new Dictionary<string, int>();
        var stack = new Stack<string>(); var onStack = new HashSet<string>(); var result = new List<IReadOnlyList<string>>();
        var next = 0;
        void Visit(string v)
        {
            index[v] = low[v] = next++; stack.Push(v); onStack.Add(v);
            foreach (var w in Uses(v))
            {
                // A visited namespace that has left the stack belongs to a finished group, so it
                // must not lower low[v]; that would merge two separate groups.
                if (!index.ContainsKey(w)) { Visit(w); low[v] = Math.Min(low[v], low[w]); }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
            }
            // Only the first visited member of a group keeps low equal to index. Others return and
            // stay on the stack for it to collect.
            if (low[v] != index[v]) return;
            var group = new List<string>();
            string x;
            do { x = stack.Pop(); onStack.Remove(x); group.Add(x); } while (x != v);
            // Add never stores an edge from a namespace to itself, so a group of one is no cycle.
            if (group.Count > 1) result.Add([.. group.Order(StringComparer.Ordinal)]);
        }
        foreach (var v in edges.Keys.Order(StringComparer.Ordinal)) if (!index.ContainsKey(v)) Visit(v);
        return result;
    }

    /// <summary>The types of <paramref name="fromNamespace"/> that use <paramref name="toNamespace"/>, for a readable failure.</summary>
    public IEnumerable<string> Witnesses(string fromNamespace, string toNamespace) =>
        AllTypes(Module).Where(t => OwnNamespace(t) == fromNamespace && UsedTypes(t).Contains(toNamespace))
            .Select(t => t.FullName).Distinct().Take(5);

    /// <summary>For each top-level type, the other namespaces it uses.</summary>
    public IEnumerable<(string Type, string Namespace, IReadOnlySet<string> Uses)> TypeUses() =>
        Module.Types.Where(t => t.Namespace.Length > 0).Select(t =>
        {
            // Nested types, generated ones included, are folded into their top-level type.
            var used = new HashSet<string>(StringComparer.Ordinal);
            var pending = new Stack<TypeDefinition>([t]);
            while (pending.Count > 0) { var x = pending.Pop(); used.UnionWith(UsedTypes(x)); foreach (var n in x.NestedTypes) pending.Push(n); }
            used.Remove(t.Namespace);
            // UsedTypes may also report the empty namespace of global types, which is no node of
            // the graph.
            used.RemoveWhere(u => !edges.ContainsKey(u));
            return (t.FullName, t.Namespace, (IReadOnlySet<string>)used);
        });

    /// <summary>
    /// Walks nested types at every depth with its own stack, lazily. Parents come before their
    /// nested types, but siblings come last first.
    /// </summary>
    public static IEnumerable<TypeDefinition> AllTypes(ModuleDefinition module)
    {
        var pending = new Stack<TypeDefinition>(module.Types);
        while (pending.Count > 0)
        {
            var type = pending.Pop();
            yield return type;
            foreach (var nested in type.NestedTypes) pending.Push(nested);
        }
    }

    /// <summary>
    /// Metadata gives a nested type an empty namespace, so the outermost type has to supply it.
    /// </summary>
    public static string OwnNamespace(TypeDefinition type)
    {
        while (type.IsNested) type = type.DeclaringType;
        return type.Namespace;
    }

    private void Add(string from, string to)
    {
        if (from != to && edges.ContainsKey(to)) Edges(from).Add(to);
    }

    private HashSet<string> Edges(string ns)
    {
        if (!edges.TryGetValue(ns, out var set)) edges[ns] = set = new HashSet<string>(StringComparer.Ordinal);
        return set;
    }

    /// <summary>
    /// The raw result may hold the type's own namespace and the empty one; callers filter them.
    /// Nested types are not entered here.
    /// </summary>
    private HashSet<string> UsedTypes(TypeDefinition type)
    {
        var used = new HashSet<string>(StringComparer.Ordinal);
        void Type(TypeReference? t)
        {
            switch (t)
            {
                case null: return;
                // Must precede TypeSpecification, its base class, so that the arguments count as
                // well: List<Foo[]> leads to List, then through the array to Foo.
                case GenericInstanceType g: Type(g.ElementType); foreach (var a in g.GenericArguments) Type(a); return;
                case TypeSpecification s: Type(s.ElementType); return;
                case GenericParameter: return;
            }
            // Only types defined in this module pass; one from a library has an assembly reference
            // as its scope.
            if (t.Scope == Module || t.Module == Module && t.Scope is ModuleDefinition)
            {
                var outer = t;
                while (outer.IsNested) outer = outer.DeclaringType;
                used.Add(outer.Namespace);
            }
        }
        // Serves both declared methods and call targets, so a call also counts the types in the
        // callee's signature, even if the calling body never names them.
        void Method(MethodReference m)
        {
            Type(m.DeclaringType); Type(m.ReturnType);
            foreach (var p in m.Parameters) Type(p.ParameterType);
            if (m is GenericInstanceMethod gm) foreach (var a in gm.GenericArguments) Type(a);
        }
        void Attributes(ICustomAttributeProvider p)
        {
            foreach (var a in p.CustomAttributes) Type(a.AttributeType);
        }
        Type(type.BaseType);
        foreach (var i in type.Interfaces) Type(i.InterfaceType);
        Attributes(type);
        foreach (var f in type.Fields) { Type(f.FieldType); Attributes(f); }
        foreach (var p in type.Properties) { Type(p.PropertyType); Attributes(p); }
        foreach (var e in type.Events) Type(e.EventType);
        foreach (var m in type.Methods)
        {
            Method(m); Attributes(m);
            // Abstract and extern methods have a signature but no IL.
            if (!m.HasBody) continue;
            foreach (var v in m.Body.Variables) Type(v.VariableType);
            foreach (var ins in m.Body.Instructions)
            {
                switch (ins.Operand)
                {
                    case TypeReference t: Type(t); break;
                    case MethodReference mr: Method(mr); break;
                    case FieldReference fr: Type(fr.DeclaringType); Type(fr.FieldType); break;
                }
            }
        }
        return used;
    }

    /// <summary>First and last source line of each method with a body, from the symbols (needs <c>withSymbols</c>).</summary>
    public IEnumerable<(string Method, string File, int Lines)> MethodSpans()
    {
        // A lambda's lines belong to the method it is written in, so compiler-generated methods are skipped.
        foreach (var type in AllTypes(Module))
        {
            if (IsGenerated(type)) continue;
            foreach (var m in type.Methods)
            {
                // Constructors are skipped: their symbols spread over every field initialiser of the class.
                if (!m.HasBody || m.IsConstructor || m.Name.StartsWith("<", StringComparison.Ordinal)) continue;
                var points = SequencePoints(m).ToList();
                // The compiler moves the body of an async or iterator method into MoveNext of a
                // nested type, which IsGenerated skips. The attribute's first argument names that
                // type, so its lines are credited to the method as written.
                var stateMachine = m.CustomAttributes.FirstOrDefault(a => a.AttributeType.Name is "AsyncStateMachineAttribute" or "IteratorStateMachineAttribute");
                if (stateMachine?.ConstructorArguments[0].Value is TypeReference smType && smType.Resolve() is { } sm)
                    points.AddRange(sm.Methods.Where(x => x.Name == "MoveNext").SelectMany(SequencePoints));
                // Generated sources (JSON contexts and the like) live under obj/.
                if (points.Count == 0 || points[0].Document.Url.Contains("/obj/", StringComparison.Ordinal)) continue;
                var first = points.Min(p => p.StartLine); var last = points.Max(p => p.EndLine);
                yield return ($"{type.FullName}.{m.Name}", points[0].Document.Url, last - first + 1);
            }
        }
    }

    /// <summary>
    /// Hidden points carry a marker instead of a real line number and would wreck the Max above.
    /// </summary>
    private static IEnumerable<SequencePoint> SequencePoints(MethodDefinition m) =>
        m.DebugInformation.HasSequencePoints ? m.DebugInformation.SequencePoints.Where(p => !p.IsHidden) : [];

    /// <summary>
    /// Looks at the enclosing types too, since a type with an ordinary name can sit inside a
    /// generated one.
    /// </summary>
    private static bool IsGenerated(TypeDefinition type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
            if (t.Name.StartsWith("<", StringComparison.Ordinal)) return true;
        return false;
    }
}
