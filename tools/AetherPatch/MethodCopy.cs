using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Stickfall.AetherPatch;

/// <summary>A static method of this tool copied into another module: its instructions, locals and
/// parameters; its references to the runtime's System types pointed at the module's own reference
/// to the runtime, and those to the module's own types (this tool is compiled against the package it
/// patches) at their definitions there. Anything else (a type of this tool, a generic method) stops
/// the patch.</summary>
internal sealed class MethodCopy(ModuleDefinition module, IMetadataScope runtime)
{
    private readonly Dictionary<string, TypeReference> _types = new()
    {
        ["System.Void"] = module.TypeSystem.Void,
        ["System.Boolean"] = module.TypeSystem.Boolean,
        ["System.Int32"] = module.TypeSystem.Int32,
        ["System.Int64"] = module.TypeSystem.Int64,
        ["System.Single"] = module.TypeSystem.Single,
        ["System.Double"] = module.TypeSystem.Double,
        ["System.UInt32"] = module.TypeSystem.UInt32,
        ["System.UInt64"] = module.TypeSystem.UInt64,
        ["System.Int16"] = module.TypeSystem.Int16,
    };

    /// <summary>Copies the static method <paramref name="method"/> of this tool's <paramref name="type"/>,
    /// as compiled, into <paramref name="owner"/> under <paramref name="name"/>.</summary>
    public static MethodDefinition FromTool(Type type, string method, TypeDefinition owner, string name, IMetadataScope runtime)
    {
        using var tool = AssemblyDefinition.ReadAssembly(type.Assembly.Location);
        var source = tool.MainModule.GetType(type.FullName).Methods.Single(m => m.Name == method);
        var copy = new MethodCopy(owner.Module, runtime).Copy(source, name);
        owner.Methods.Add(copy);
        return copy;
    }

    public MethodDefinition Copy(MethodDefinition source, string name)
    {
        if (!source.IsStatic || source.HasGenericParameters || source.Body.HasExceptionHandlers)
            throw new PatchException($"{source.FullName} cannot be copied: only a plain static method can.");
        var copy = new MethodDefinition(name, MethodAttributes.Assembly | MethodAttributes.Static | MethodAttributes.HideBySig, Type(source.ReturnType));
        foreach (var p in source.Parameters) copy.Parameters.Add(new ParameterDefinition(p.Name, ParameterAttributes.None, Type(p.ParameterType)));
        foreach (var v in source.Body.Variables) copy.Body.Variables.Add(new VariableDefinition(Type(v.VariableType)));
        copy.Body.InitLocals = source.Body.InitLocals;

        var il = copy.Body.GetILProcessor();
        var map = new Dictionary<Instruction, Instruction>();
        foreach (var i in source.Body.Instructions)
        {
            var made = il.Create(OpCodes.Nop);
            made.OpCode = i.OpCode;
            made.Operand = i.Operand switch
            {
                null or sbyte or byte or int or long or float or double or string or Instruction or Instruction[] => i.Operand,
                VariableDefinition v => copy.Body.Variables[v.Index],
                ParameterDefinition p => copy.Parameters[p.Index],
                MethodReference m => Method(m),
                FieldReference f => Field(f),
                TypeReference t => Type(t),
                _ => throw new PatchException($"{source.FullName} uses {i.Operand}, which cannot be copied."),
            };
            map[i] = made;
            il.Append(made);
        }
        // Branches point at the copies of their targets.
        foreach (var made in copy.Body.Instructions)
        {
            if (made.Operand is Instruction target) made.Operand = map[target];
            else if (made.Operand is Instruction[] targets) made.Operand = targets.Select(t => map[t]).ToArray();
        }
        return copy;
    }

    private MethodReference Method(MethodReference m)
    {
        if (m is GenericInstanceMethod || m.HasGenericParameters)
            throw new PatchException($"{m.FullName} is generic and cannot be copied.");
        var declaring = Type(m.DeclaringType);
        if (declaring is TypeDefinition own)
        {
            var parameters = m.Parameters.Select(p => Type(p.ParameterType).FullName).ToList();
            return own.Methods.SingleOrDefault(d => d.Name == m.Name && d.HasThis == m.HasThis && d.Parameters.Select(p => p.ParameterType.FullName).SequenceEqual(parameters))
                ?? throw new PatchException($"{m.FullName} is missing from {module.Name}.");
        }
        var made = new MethodReference(m.Name, Signature(m.ReturnType, declaring), declaring) { HasThis = m.HasThis, ExplicitThis = m.ExplicitThis, CallingConvention = m.CallingConvention };
        foreach (var p in m.Parameters) made.Parameters.Add(new ParameterDefinition(Signature(p.ParameterType, declaring)));
        return made;
    }

    private FieldDefinition Field(FieldReference f) =>
        (Type(f.DeclaringType) as TypeDefinition)?.Fields.SingleOrDefault(d => d.Name == f.Name)
        ?? throw new PatchException($"{f.FullName} is not a field of {module.Name} that can be used.");

    /// <summary>A type in a member's signature: a type parameter of its declaring type stays one, of the copy's declaring type.</summary>
    private TypeReference Signature(TypeReference t, TypeReference declaring) =>
        t is GenericParameter { Type: GenericParameterType.Type } parameter
            ? declaring.GetElementType().GenericParameters[parameter.Position]
            : Type(t);

    private TypeReference Type(TypeReference t)
    {
        if (t is GenericInstanceType generic)
        {
            var instance = new GenericInstanceType(Type(generic.ElementType));
            foreach (var argument in generic.GenericArguments) instance.GenericArguments.Add(Type(argument));
            return instance;
        }
        if (t is ArrayType array) return new ArrayType(Type(array.ElementType));
        if (_types.TryGetValue(t.FullName, out var known)) return known;
        if (t.Scope.Name == module.Assembly.Name.Name)
            return module.GetType(t.FullName) ?? throw new PatchException($"{t.FullName} is missing from {module.Name}.");
        if (t.Namespace != "System" || t.IsNested || t is TypeSpecification)
            throw new PatchException($"{t.FullName} is not a runtime type that can be copied.");
        var made = new TypeReference(t.Namespace, t.Name, module, runtime, t.IsValueType);
        // A reference read from metadata names its type parameters only by its arity ("ValueTuple`2").
        var tick = t.Name.IndexOf('`', StringComparison.Ordinal);
        var arity = tick < 0 ? 0 : int.Parse(t.Name[(tick + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        for (var k = 0; k < arity; k++) made.GenericParameters.Add(new GenericParameter(made));
        return _types[t.FullName] = made;
    }
}
