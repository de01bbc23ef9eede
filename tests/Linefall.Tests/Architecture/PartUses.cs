/*
 * Turns the metadata of a built assembly into the plain facts that the layer rules are checked
 * against. Both entry points open the module, walk its types through AllTypes, and let Named
 * collect the references of each one. Of then groups them by namespace with one witness type,
 * while Everything keeps them flat together with the assembly they come from. The results hold
 * only strings, so they stay usable after the module is closed on return.
 */
using Mono.Cecil;

namespace Linefall.Tests.Architecture;

/// <summary>
/// Which namespaces the types of a built assembly name, read from its metadata: base types, interfaces,
/// fields, properties, events, signatures, locals, and every type, method and field a method body names.
/// </summary>
public static class PartUses
{
    /// <summary>For each namespace of the assembly's own types, the other namespaces they name (with a type that names each, for the message).</summary>
    public static Dictionary<string, Dictionary<string, string>> Of(string assemblyPath)
    {
        using var module = ModuleDefinition.ReadModule(assemblyPath);
        var uses = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var type in AllTypes(module.Types))
        {
            // Cecil leaves the namespace of a nested type empty, so the outermost type around it
            // speaks for it.
            var from = Outermost(type).Namespace;
            // The entry is made before any name is added, so a namespace that names nothing else
            // still appears as a key, and a check over the keys sees it.
            if (!uses.TryGetValue(from, out var names))
                uses[from] = names = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var named in Named(type))
                Add(names, from, named, type.FullName);
        }
        return uses;
    }

    /// <summary>Every type the assembly defines or names, as namespace and full name, with the scope it comes from.</summary>
    public static IEnumerable<(string Namespace, string FullName, string Scope)> Everything(string assemblyPath)
    {
        using var module = ModuleDefinition.ReadModule(assemblyPath);
        // Filled completely before returning: a lazy sequence would read from the module after it
        // had been disposed.
        var list = new List<(string, string, string)>();
        foreach (var type in AllTypes(module.Types))
        {
            list.Add((Outermost(type).Namespace, type.FullName, module.Assembly.Name.Name));
            foreach (var named in Named(type))
            {
                var top = Outermost(named);
                list.Add((top.Namespace, named.FullName, AssemblyOf(top.Scope)));
            }
        }
        return list;
    }

    /// <summary>
    /// A type of the module itself has that module as its scope, whose own name normally carries
    /// the file extension; the assembly name is taken instead, so that it can be compared with
    /// AssemblyName.Name.
    /// </summary>
    private static string AssemblyOf(IMetadataScope? scope) => scope switch
    {
        ModuleDefinition module => module.Assembly.Name.Name,
        AssemblyNameReference assembly => assembly.Name,
        _ => scope?.Name ?? "",
    };

    private static void Add(Dictionary<string, string> names, string from, TypeReference named, string by)
    {
        var ns = Outermost(named).Namespace;
        // TryAdd keeps the first type found as the witness; later ones naming the same namespace
        // change nothing.
        if (ns != from && ns.Length > 0)
            names.TryAdd(ns, by);
    }

    /// <summary>
    /// Recurses through nested types at any depth, so what a nested type names counts for the
    /// namespace around it.
    /// </summary>
    private static IEnumerable<TypeDefinition> AllTypes(IEnumerable<TypeDefinition> types) =>
        types.SelectMany(t => new[] { t }.Concat(AllTypes(t.NestedTypes)));

    private static TypeReference Outermost(TypeReference type)
    {
        while (type.DeclaringType is { } outer)
            type = outer;
        return type;
    }

    /// <summary>
    /// The same type may come back many times; the callers remove duplicates where that matters.
    /// </summary>
    private static List<TypeReference> Named(TypeDefinition type)
    {
        var found = new List<TypeReference>();
        void Take(TypeReference? t)
        {
            // Peels arrays, references and generic instances down to the plain type. For
            // List<Cell[]>, the argument Cell[] is taken first and gives Cell, then the loop goes
            // on with List itself.
            while (t is TypeSpecification composite)
            {
                if (composite is GenericInstanceType generic)
                    generic.GenericArguments.ToList().ForEach(Take);
                t = composite.ElementType;
            }
            // A base type can be null, as for an interface, and a type parameter such as T names
            // no type of its own.
            if (t is not null and not GenericParameter)
                found.Add(t);
        }
        Take(type.BaseType);
        foreach (var i in type.Interfaces)
            Take(i.InterfaceType);
        foreach (var a in type.CustomAttributes)
            Take(a.AttributeType);
        foreach (var f in type.Fields)
            Take(f.FieldType);
        foreach (var p in type.Properties)
            Take(p.PropertyType);
        foreach (var e in type.Events)
            Take(e.EventType);
        foreach (var m in type.Methods)
        {
            Take(m.ReturnType);
            foreach (var p in m.Parameters)
                Take(p.ParameterType);
            // Abstract and interface methods have a signature but no instructions to read.
            if (!m.HasBody)
                continue;
            foreach (var v in m.Body.Variables)
                Take(v.VariableType);
            foreach (var instruction in m.Body.Instructions)
            {
                switch (instruction.Operand)
                {
                    case TypeReference t:
                        Take(t);
                        break;
                    // The signature of the called method counts too, so a type that only passes
                    // through a call, without being stored, is still found.
                    case MethodReference called:
                        Take(called.DeclaringType);
                        Take(called.ReturnType);
                        foreach (var p in called.Parameters)
                            Take(p.ParameterType);
                        // The type arguments of a generic call are not part of its parameters, so
                        // they are taken separately.
                        if (called is GenericInstanceMethod generic)
                            generic.GenericArguments.ToList().ForEach(Take);
                        break;
                    case FieldReference field:
                        Take(field.DeclaringType);
                        Take(field.FieldType);
                        break;
                }
            }
        }
        return found;
    }
}
