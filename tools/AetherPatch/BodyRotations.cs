using Mono.Cecil;
using Mono.Cecil.Cil;
using Mono.Cecil.Rocks;

namespace Stickfall.AetherPatch;

/// <summary>
/// Each step Aether turns a body's angle into a rotation again where it already made it: the
/// solver's joints and contacts start from the angle the last step ended on, whose rotation the body
/// made when it took that pose, and the broad phase's sweep starts from the angle of the step before.
/// The patched body remembers the rotations of the last two angles it was given, keyed by the
/// angle's bits, and those places ask the body first. A rotation is a function of its angle's bits
/// alone (the stock <c>Complex.FromAngle</c> makes each one that is not remembered), so every float
/// is the same as before; which body is asked changes only how often it knows the answer.
/// </summary>
internal static class BodyRotations
{
    private const string Common = "nkast.Aether.Physics2D.Common";
    private const string BodyType = "nkast.Aether.Physics2D.Dynamics.Body";
    private const string JointType = "nkast.Aether.Physics2D.Dynamics.Joints.Joint";
    private const string RevoluteType = "nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint";
    private const string SolverType = "nkast.Aether.Physics2D.Dynamics.Contacts.ContactSolver";
    private const string ContactType = "nkast.Aether.Physics2D.Dynamics.Contacts.Contact";
    private const string FixtureType = "nkast.Aether.Physics2D.Dynamics.Fixture";
    private const string VelocityConstraintType = "nkast.Aether.Physics2D.Dynamics.Contacts.ContactVelocityConstraint";

    /// <returns>How many places that made a rotation from a body's angle now ask the body.</returns>
    public static int Apply(ModuleDefinition module)
    {
        var body = Type(module, BodyType);
        var complex = Type(module, $"{Common}.Complex");
        var transform = Type(module, $"{Common}.Transform");
        var fromAngle = complex.Methods.SingleOrDefault(m => m.Name == "FromAngle" && m.Parameters.Count == 1) ?? throw Missing($"{Common}.Complex.FromAngle");
        var setPhase = complex.Methods.SingleOrDefault(m => m.Name == "set_Phase") ?? throw Missing($"{Common}.Complex.Phase");
        var fromPair = TransformCtor(transform, complex.FullName);
        var fromFloat = TransformCtor(transform, "System.Single");
        var rotation = Rotation(module, body, complex, fromAngle);

        // What each place does with the rotation once it is on the stack, in place of the call.
        Instruction[] Keep(ILProcessor il) => [il.Create(OpCodes.Call, rotation)];
        Instruction[] Build(ILProcessor il) => [il.Create(OpCodes.Call, rotation), il.Create(OpCodes.Call, fromPair)];
        Instruction[] Store(ILProcessor il) => [il.Create(OpCodes.Call, rotation), il.Create(OpCodes.Stobj, complex)];

        var sites = 0;
        sites += Rewrite(Method(body, "SynchronizeTransform"), setPhase, Store, _ => [il => [il.Create(OpCodes.Ldarg_0)]]);
        sites += Rewrite(Method(body, "SynchronizeFixtures"), fromFloat, Build, _ => [il => [il.Create(OpCodes.Ldarg_0)]]);

        var joint = Type(module, JointType);
        var bodyA = Getter(joint, "BodyA");
        var bodyB = Getter(joint, "BodyB");
        sites += Rewrite(Method(Type(module, RevoluteType), "InitVelocityConstraints"), fromAngle, Keep, _ =>
            [il => [il.Create(OpCodes.Ldarg_0), il.Create(OpCodes.Call, bodyA)], il => [il.Create(OpCodes.Ldarg_0), il.Create(OpCodes.Call, bodyB)]]);

        var solver = Type(module, SolverType);
        var contacts = solver.Fields.SingleOrDefault(f => f.Name == "_contacts") ?? throw Missing($"{SolverType}._contacts");
        var contactIndex = Type(module, VelocityConstraintType).Fields.SingleOrDefault(f => f.Name == "contactIndex") ?? throw Missing($"{VelocityConstraintType}.contactIndex");
        var contact = Type(module, ContactType);
        var fixtureA = Getter(contact, "FixtureA");
        var fixtureB = Getter(contact, "FixtureB");
        var fixtureBody = Getter(Type(module, FixtureType), "Body");
        sites += Rewrite(Method(solver, "InitializeVelocityConstraints"), fromFloat, Build, method =>
        {
            // The constraint being set up: the local the contact's index is read from.
            var read = method.Body.Instructions.FirstOrDefault(i => i.OpCode == OpCodes.Ldfld && i.Operand == contactIndex);
            if (read?.Previous is not { OpCode.Code: Code.Ldloc, Operand: VariableDefinition constraint })
                throw new PatchException($"{SolverType}.InitializeVelocityConstraints does not read its constraint's contact as version 2.2.0 does.");
            return [il => ContactBody(il, contacts, constraint, contactIndex, fixtureA, fixtureBody), il => ContactBody(il, contacts, constraint, contactIndex, fixtureB, fixtureBody)];
        });
        return sites;
    }

    private static PatchException Missing(string what) => new($"{what} is missing.");

    private static TypeDefinition Type(ModuleDefinition module, string name) => module.GetType(name) ?? throw Missing(name);

    private static MethodDefinition Method(TypeDefinition type, string name) =>
        type.Methods.SingleOrDefault(m => m.Name == name && m.HasBody) ?? throw Missing($"{type.FullName}.{name}");

    private static MethodDefinition Getter(TypeDefinition type, string property) =>
        type.Properties.SingleOrDefault(p => p.Name == property)?.GetMethod ?? throw Missing($"{type.FullName}.{property}");

    private static MethodDefinition TransformCtor(TypeDefinition transform, string rotationType) =>
        transform.Methods.SingleOrDefault(m => m.IsConstructor && !m.IsStatic && m.Parameters.Count == 2 && m.Parameters[1].ParameterType.FullName == rotationType)
        ?? throw Missing($"{transform.FullName}'s constructor from a position and a {rotationType}");

    private static Instruction[] ContactBody(ILProcessor il, FieldDefinition contacts, VariableDefinition constraint, FieldDefinition contactIndex, MethodDefinition fixture, MethodDefinition fixtureBody) =>
    [
        il.Create(OpCodes.Ldarg_0), il.Create(OpCodes.Ldfld, contacts), il.Create(OpCodes.Ldloc, constraint), il.Create(OpCodes.Ldfld, contactIndex),
        il.Create(OpCodes.Ldelem_Ref), il.Create(OpCodes.Call, fixture), il.Create(OpCodes.Call, fixtureBody),
    ];

    /// <summary>Each call of <paramref name="target"/> in the method, in order, gets its body loaded
    /// after the angle and is replaced by what <paramref name="replace"/> makes; there must be one
    /// call for each body loader.</summary>
    private static int Rewrite(MethodDefinition method, MethodDefinition target, Func<ILProcessor, Instruction[]> replace, Func<MethodDefinition, Func<ILProcessor, Instruction[]>[]> bodies)
    {
        method.Body.SimplifyMacros();
        var loaders = bodies(method);
        var calls = method.Body.Instructions.Where(i => i.OpCode == OpCodes.Call && i.Operand == target).ToList();
        if (calls.Count != loaders.Length)
            throw new PatchException($"{method.DeclaringType.FullName}.{method.Name} makes {calls.Count} rotations from an angle where version 2.2.0 makes {loaders.Length}.");
        var il = method.Body.GetILProcessor();
        for (var k = 0; k < calls.Count; k++)
        {
            // The call stays (as the first new instruction) so a branch to it still lands here.
            var call = calls[k];
            var load = loaders[k](il);
            var rest = replace(il);
            call.OpCode = load[0].OpCode;
            call.Operand = load[0].Operand;
            var last = call;
            foreach (var i in load.Skip(1).Concat(rest))
            {
                il.InsertAfter(last, i);
                last = i;
            }
        }
        method.Body.OptimizeMacros();
        return calls.Count;
    }

    /// <summary>static Complex StickfallRotation(float angle, Body body): the rotation of the
    /// angle from the body's two remembered ones, or made by FromAngle and remembered as the newer.
    /// A key is the angle's bits plus one, so a body's unset keys (0) match no angle but a NaN's,
    /// which is made anew each time.</summary>
    private static MethodDefinition Rotation(ModuleDefinition module, TypeDefinition body, TypeDefinition complex, MethodDefinition fromAngle)
    {
        var uint32 = module.TypeSystem.UInt32;
        var keys = new[] { Field("_stickfallAngleKey0", uint32), Field("_stickfallAngleKey1", uint32) };
        var rotations = new[] { Field("_stickfallRotation0", complex), Field("_stickfallRotation1", complex) };
        foreach (var f in keys.Concat(rotations)) body.Fields.Add(f);

        var method = new MethodDefinition("StickfallRotation", MethodAttributes.Assembly | MethodAttributes.Static | MethodAttributes.HideBySig, complex);
        body.Methods.Add(method);
        var angle = new ParameterDefinition("angle", ParameterAttributes.None, module.TypeSystem.Single);
        var owner = new ParameterDefinition("body", ParameterAttributes.None, body);
        method.Parameters.Add(angle);
        method.Parameters.Add(owner);
        var key = new VariableDefinition(uint32);
        var made = new VariableDefinition(complex);
        method.Body.Variables.Add(key);
        method.Body.Variables.Add(made);
        method.Body.InitLocals = true;
        var il = method.Body.GetILProcessor();

        // key = bits of angle + 1
        il.Append(il.Create(OpCodes.Ldarga, angle));
        il.Append(il.Create(OpCodes.Ldind_U4));
        il.Append(il.Create(OpCodes.Ldc_I4_1));
        il.Append(il.Create(OpCodes.Add));
        il.Append(il.Create(OpCodes.Stloc, key));
        // the newer remembered rotation first, then the older
        foreach (var slot in new[] { 1, 0 })
        {
            var next = il.Create(OpCodes.Nop);
            il.Append(il.Create(OpCodes.Ldloc, key));
            il.Append(il.Create(OpCodes.Ldarg, owner));
            il.Append(il.Create(OpCodes.Ldfld, keys[slot]));
            il.Append(il.Create(OpCodes.Bne_Un, next));
            il.Append(il.Create(OpCodes.Ldarg, owner));
            il.Append(il.Create(OpCodes.Ldfld, rotations[slot]));
            il.Append(il.Create(OpCodes.Ret));
            il.Append(next);
        }
        // made = FromAngle(angle); the newer becomes the older; made becomes the newer
        il.Append(il.Create(OpCodes.Ldarg, angle));
        il.Append(il.Create(OpCodes.Call, fromAngle));
        il.Append(il.Create(OpCodes.Stloc, made));
        foreach (var (to, from) in new[] { (keys[0], keys[1]), (rotations[0], rotations[1]) })
        {
            il.Append(il.Create(OpCodes.Ldarg, owner));
            il.Append(il.Create(OpCodes.Ldarg, owner));
            il.Append(il.Create(OpCodes.Ldfld, from));
            il.Append(il.Create(OpCodes.Stfld, to));
        }
        il.Append(il.Create(OpCodes.Ldarg, owner));
        il.Append(il.Create(OpCodes.Ldloc, key));
        il.Append(il.Create(OpCodes.Stfld, keys[1]));
        il.Append(il.Create(OpCodes.Ldarg, owner));
        il.Append(il.Create(OpCodes.Ldloc, made));
        il.Append(il.Create(OpCodes.Stfld, rotations[1]));
        il.Append(il.Create(OpCodes.Ldloc, made));
        il.Append(il.Create(OpCodes.Ret));
        method.Body.OptimizeMacros();
        return method;

        static FieldDefinition Field(string name, TypeReference type) => new(name, FieldAttributes.Private, type);
    }
}
