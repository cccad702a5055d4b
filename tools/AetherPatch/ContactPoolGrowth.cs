using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Stickfall.AetherPatch;

/// <summary>
/// Aether keeps ended contacts in a pool and makes a new one only when the pool is empty: a crowd
/// that packs tighter than ever before makes one contact at a time, so a fight of a hundred
/// fighters kept allocating long after it had warmed up. The patched world fills an empty pool
/// with as many spare contacts as it has made so far (at least <see cref="MinSpare"/>), so the
/// pool's growths become rare, each at most doubling it. A spare contact is reset, as an ended
/// one is; which object a contact is changes no result.
/// </summary>
internal static class ContactPoolGrowth
{
    private const string ContactType = "nkast.Aether.Physics2D.Dynamics.Contacts.Contact";
    private const string ManagerType = "nkast.Aether.Physics2D.Dynamics.ContactManager";
    private const int MinSpare = 32;

    /// <returns>How many places that made a contact now fill the pool first.</returns>
    public static int Apply(ModuleDefinition module)
    {
        var contact = module.GetType(ContactType) ?? throw new PatchException($"{ContactType} is missing.");
        var manager = module.GetType(ManagerType) ?? throw new PatchException($"{ManagerType} is missing.");
        var create = contact.Methods.SingleOrDefault(m => m.Name == "Create" && m.IsStatic && m.Parameters.Count == 5 && m.Parameters[0].ParameterType.FullName == ManagerType)
            ?? throw new PatchException($"{ContactType}.Create is missing.");
        var ctor = contact.Methods.SingleOrDefault(m => m.IsConstructor && !m.IsStatic && m.Parameters.Count == 4)
            ?? throw new PatchException($"{ContactType}'s constructor from two fixtures is missing.");
        var pool = manager.Fields.SingleOrDefault(f => f.Name == "_contactPoolList")
            ?? throw new PatchException($"{ManagerType}._contactPoolList is missing.");
        var next = contact.Properties.SingleOrDefault(p => p.Name == "Next")
            ?? throw new PatchException($"{ContactType}.Next is missing.");
        var makes = create.Body.Instructions.Where(i => i.OpCode == OpCodes.Newobj && i.Operand == ctor).ToList();
        if (makes.Count != 2 || next.GetMethod == null || next.SetMethod == null)
            throw new PatchException($"{ContactType}.Create does not make its contacts as version 2.2.0 does.");

        var made = new FieldDefinition("_stickfallContactsMade", FieldAttributes.Assembly, module.TypeSystem.Int32);
        manager.Fields.Add(made);
        var make = Make(module, contact, ctor, manager, pool, made, next);
        contact.Methods.Add(make);
        var il = create.Body.GetILProcessor();
        foreach (var site in makes)
        {
            // The four constructor arguments are on the stack; the manager goes after them and the call takes the newobj's place.
            il.InsertBefore(site, il.Create(OpCodes.Ldarg_0));
            site.OpCode = OpCodes.Call;
            site.Operand = make;
        }
        return makes.Count;
    }

    /// <summary>static Contact StickfallMake(Fixture a, int ia, Fixture b, int ib, ContactManager m):
    /// fills m's empty pool with spare contacts, then makes the one asked for.</summary>
    private static MethodDefinition Make(ModuleDefinition module, TypeDefinition contact, MethodDefinition ctor, TypeDefinition manager, FieldDefinition pool, FieldDefinition made, PropertyDefinition next)
    {
        var method = new MethodDefinition("StickfallMake", MethodAttributes.Assembly | MethodAttributes.Static | MethodAttributes.HideBySig, contact);
        foreach (var p in ctor.Parameters) method.Parameters.Add(new ParameterDefinition(p.Name, ParameterAttributes.None, p.ParameterType));
        method.Parameters.Add(new ParameterDefinition("manager", ParameterAttributes.None, manager));
        var spare = new VariableDefinition(module.TypeSystem.Int32);
        var fresh = new VariableDefinition(contact);
        method.Body.Variables.Add(spare);
        method.Body.Variables.Add(fresh);
        method.Body.InitLocals = true;
        var il = method.Body.GetILProcessor();
        var test = il.Create(OpCodes.Ldloc, spare);
        var done = il.Create(OpCodes.Ldarg_0);

        // spare = manager.made > MinSpare ? manager.made : MinSpare; manager.made += spare + 1
        var counted = il.Create(OpCodes.Ldarg, method.Parameters[4]);
        il.Append(il.Create(OpCodes.Ldc_I4, MinSpare));
        il.Append(il.Create(OpCodes.Stloc, spare));
        il.Append(il.Create(OpCodes.Ldarg, method.Parameters[4]));
        il.Append(il.Create(OpCodes.Ldfld, made));
        il.Append(il.Create(OpCodes.Ldc_I4, MinSpare));
        il.Append(il.Create(OpCodes.Ble, counted));
        il.Append(il.Create(OpCodes.Ldarg, method.Parameters[4]));
        il.Append(il.Create(OpCodes.Ldfld, made));
        il.Append(il.Create(OpCodes.Stloc, spare));
        il.Append(counted);
        il.Append(il.Create(OpCodes.Dup));
        il.Append(il.Create(OpCodes.Ldfld, made));
        il.Append(il.Create(OpCodes.Ldloc, spare));
        il.Append(il.Create(OpCodes.Add));
        il.Append(il.Create(OpCodes.Ldc_I4_1));
        il.Append(il.Create(OpCodes.Add));
        il.Append(il.Create(OpCodes.Stfld, made));
        il.Append(il.Create(OpCodes.Br, test));
        // loop: fresh = new Contact(null, 0, null, 0); fresh.Next = pool.Next; pool.Next = fresh; spare--
        var body = il.Create(OpCodes.Ldnull);
        il.Append(body);
        il.Append(il.Create(OpCodes.Ldc_I4_0));
        il.Append(il.Create(OpCodes.Ldnull));
        il.Append(il.Create(OpCodes.Ldc_I4_0));
        il.Append(il.Create(OpCodes.Newobj, ctor));
        il.Append(il.Create(OpCodes.Stloc, fresh));
        il.Append(il.Create(OpCodes.Ldloc, fresh));
        il.Append(il.Create(OpCodes.Ldarg, method.Parameters[4]));
        il.Append(il.Create(OpCodes.Ldfld, pool));
        il.Append(il.Create(OpCodes.Callvirt, next.GetMethod!));
        il.Append(il.Create(OpCodes.Callvirt, next.SetMethod!));
        il.Append(il.Create(OpCodes.Ldarg, method.Parameters[4]));
        il.Append(il.Create(OpCodes.Ldfld, pool));
        il.Append(il.Create(OpCodes.Ldloc, fresh));
        il.Append(il.Create(OpCodes.Callvirt, next.SetMethod!));
        il.Append(il.Create(OpCodes.Ldloc, spare));
        il.Append(il.Create(OpCodes.Ldc_I4_1));
        il.Append(il.Create(OpCodes.Sub));
        il.Append(il.Create(OpCodes.Stloc, spare));
        il.Append(test);
        il.Append(il.Create(OpCodes.Ldc_I4_0));
        il.Append(il.Create(OpCodes.Bgt, body));
        // return new Contact(a, ia, b, ib)
        il.Append(done);
        il.Append(il.Create(OpCodes.Ldarg_1));
        il.Append(il.Create(OpCodes.Ldarg_2));
        il.Append(il.Create(OpCodes.Ldarg_3));
        il.Append(il.Create(OpCodes.Newobj, ctor));
        il.Append(il.Create(OpCodes.Ret));
        return method;
    }
}
