/*
 * Reads the built assemblies with Mono.Cecil and lists the calls of PlayerProfile.ReceiveEvent
 * with the event kind and the declared class of the payload. At a call found by Find, Producer
 * walks the evaluation stack backwards to the instruction that made an argument, with Before
 * choosing the way back and StackEffect doing the counting. Kinds turns the kind's instruction
 * into enum values, asking the callers when it is a parameter; PayloadType turns the payload's
 * into a reflection Type through Substitute and ToType. An argument that cannot be followed throws
 * or fails an assertion, so the raise is not dropped in silence.
 */
using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Hearthmarch.Tests;

/// <summary>
/// Every place in the built game that raises a world event, read from the compiled code: the kind it raises and the class of what it
/// raises it with, as the compiler knows them. A kind handed on by a caller is followed to the callers that name it.
/// </summary>
public static class WorldEventRaises
{
    /// <summary>One raise: the kind, the class of its payload (none for a null), and the method and source line it stands in.</summary>
    public sealed record Raise(GameWorldEvent Kind, Type? Payload, string Where)
    {
        /// <summary>
        /// The route tests open their failure messages with this text, so it has to name both the
        /// kind and the place; a null payload reads as "nothing".
        /// </summary>
        public override string ToString() => $"{Kind} with {Payload?.Name ?? "nothing"} at {Where}";
    }

    /// <summary>
    /// Worked out once, by the static initializer. A failed assertion or an exception inside Find
    /// therefore reaches a test wrapped in a TypeInitializationException, and every later read of
    /// this property meets the same one.
    /// </summary>
    public static IReadOnlyList<Raise> All { get; } = Find();

    /// <summary>
    /// One call can give several raises, one for each kind its callers hand down, and these share
    /// the payload class and the place.
    /// </summary>
    private static List<Raise> Find()
    {
        var assemblies = new[] { typeof(PlayerProfile).Assembly, typeof(GameApp).Assembly };
        // The symbols hold the sequence points from which Where reads source lines.
        var parameters = new ReaderParameters { ReadSymbols = true };
        // GetTypes also walks the nested types, which matters because the bodies of capturing
        // lambdas, iterators and async methods live there. Bodiless methods, such as abstract
        // ones, are dropped here because the later steps read Body without asking.
        var methods = assemblies
            .Select(assembly => AssemblyDefinition.ReadAssembly(assembly.Location, parameters))
            .SelectMany(assembly => assembly.MainModule.GetTypes())
            .SelectMany(type => type.Methods)
            .Where(method => method.HasBody)
            .ToList();

        var raises = new List<Raise>();
        foreach (var method in methods)
        {
            var instructions = method.Body.Instructions;
            for (var at = 0; at < instructions.Count; at++)
            {
                // The declaring type is compared by full name because Cecil's reference and the
                // reflection type are different kinds of object. The name alone would also match a
                // ReceiveEvent of some other class.
                if (instructions[at].Operand is not MethodReference { Name: nameof(PlayerProfile.ReceiveEvent) } called
                    || called.DeclaringType.FullName != typeof(PlayerProfile).FullName)
                    continue;
                // Depth counts from the top of the stack, where the last argument lies. The kind
                // is the first parameter and the payload the second, so with four parameters the
                // kind is at depth 3 and the payload at depth 2. Parameters added after these two
                // shift both depths correctly; one added before them would not.
                var last = called.Parameters.Count - 1;
                var payload = Producer(method, at, last - 1);
                var kindProducer = Producer(method, at, last);
                var where = Where(method, instructions[at]);
                foreach (var kind in Kinds(methods, method, kindProducer, where))
                    raises.Add(new(kind, PayloadType(method, payload, where), where));
            }
        }

        return raises;
    }

    /// <summary>The kinds a kind argument can be: a number written there, or the numbers that the callers hand the method.</summary>
    private static IEnumerable<GameWorldEvent> Kinds(List<MethodDefinition> methods, MethodDefinition method, Instruction producer, string where)
    {
        // Enum values are loaded as plain integers, so a kind written at the call is a constant
        // here. Zero is a valid kind, hence the test for null and not for zero.
        if (Constant(producer) is { } number)
            return [(GameWorldEvent)number];
        if (Argument(method, producer) is { } parameter)
        {
            // The operand at a call site is only a reference, so it is resolved to its definition
            // before it is compared with the method. The index of the call is kept because
            // Producer starts its walk from there.
            var callers = methods.SelectMany(caller => caller.Body.Instructions.Index()
                .Where(call => call.Item.Operand is MethodReference reference && reference.Resolve() == method)
                .Select(call => (caller, call.Index))).ToList();
            // Without this check a kind with no callers would give an empty list, the raise would
            // vanish from All, and the route tests would pass without having looked at it.
            Assert.True(callers.Count > 0, $"The kind raised at {where} comes from {method.Name}'s {parameter.Name}, which nothing calls");
            // The same count from the top as in Find: for the first of three parameters it is 3 -
            // 1 - 0 = 2.
            var depth = method.Parameters.Count - 1 - parameter.Index;
            return callers.SelectMany(call =>
            {
                // Only one step up is followed. A caller that passes on a parameter of its own
                // yields no constant and fails the assertion below.
                var handed = Producer(call.caller, call.Index, depth);
                var number = Constant(handed);
                Assert.True(number is not null, $"The kind raised at {where} is handed to {method.Name} at {Where(call.caller, handed)} as "
                    + "something worked out while the game runs: name it there");
                return new[] { (GameWorldEvent)number!.Value };
            }).ToList();
        }

        Assert.Fail($"The kind raised at {where} is worked out while the game runs ({producer}): name it there, or hand it down as a named kind");
        return [];
    }

    /// <summary>The instruction that put the value <paramref name="depth"/> places below the top of the stack before <paramref name="at"/>.</summary>
    private static Instruction Producer(MethodDefinition method, int at, int depth)
    {
        // For a call with a constant kind and a payload from a parameterless constructor, the kind
        // starts at depth 1. The newobj pushes one value, which is not the one sought, so the
        // depth falls to 0; the constant before it pushes one, 0 is less than 1, and it is
        // returned.
        var instructions = method.Body.Instructions;
        // Back along one way the code can come: where the instruction before cannot go on to this one, by a jump to it. Every way
        // leaves the stack as deep, so any one of them finds the value's maker (one arm of a choice, when the value is chosen).
        for (var (index, steps) = (Before(instructions, at), 0); index >= 0 && steps < 10_000; (index, steps) = (Before(instructions, index), steps + 1))
        {
            var instruction = instructions[index];
            var (pops, pushes) = StackEffect(method, instruction);
            if (depth < pushes)
            {
                // A copy stands for what it copied.
                if (instruction.OpCode.Code != Code.Dup)
                    return instruction;
                // Dup takes one value and leaves two, and both are the value that was on top
                // before it. Whichever copy was sought, the search goes on for the top of the
                // stack at that earlier point.
                depth = 0;
                continue;
            }

            // Undoes the instruction: what it pushed was above the sought value and is gone, and
            // what it popped lay there before. A call that takes two values and returns one moves
            // the depth from 1 to 2.
            depth += pops - pushes;
        }

        // Reached when there is no way further back, or after 10,000 steps: a jump can come from
        // further down the method, so the walk may circle in a loop.
        throw new InvalidOperationException($"No value found for {Where(method, instructions[at])}");
    }

    /// <summary>
    /// Gives the index of an instruction that can run directly before this one, or -1 at the start
    /// of the method or where no jump leads here. A conditional branch can fall through, so it
    /// counts as an ordinary predecessor.
    /// </summary>
    private static int Before(Mono.Collections.Generic.Collection<Instruction> instructions, int at)
    {
        if (at == 0)
            return -1;
        if (instructions[at - 1].OpCode.FlowControl is not (FlowControl.Branch or FlowControl.Return or FlowControl.Throw))
            return at - 1;
        var target = instructions[at];
        for (var index = 0; index < instructions.Count; index++)
        {
            // An ordinary branch has its target as operand, while a switch has an array of
            // targets, so both forms are searched. The first match in method order is taken.
            if (instructions[index].Operand == target || (instructions[index].Operand is Instruction[] cases && cases.Contains(target)))
                return index;
        }

        return -1;
    }

    /// <summary>
    /// Counts the values an instruction takes from the stack and puts on it. An error of one here
    /// would make Producer return the maker of a neighbouring argument.
    /// </summary>
    private static (int Pops, int Pushes) StackEffect(MethodDefinition within, Instruction instruction)
    {
        var opCode = instruction.OpCode;
        if (opCode.FlowControl == FlowControl.Call)
        {
            var called = (MethodReference)instruction.Operand;
            var isNew = opCode.Code == Code.Newobj;
            // A constructor called through newobj has a "this", but newobj makes that object
            // itself, so it is not popped; it is pushed afterwards although the constructor
            // returns void. An instance call with two arguments pops three.
            var pops = called.Parameters.Count + (called.HasThis && !isNew ? 1 : 0) + (opCode.Code == Code.Calli ? 1 : 0);
            return (pops, isNew || !IsVoid(called.ReturnType) ? 1 : 0);
        }

        var popped = opCode.StackBehaviourPop switch
        {
            StackBehaviour.Pop0 => 0,
            StackBehaviour.Pop1 or StackBehaviour.Popi or StackBehaviour.Popref => 1,
            StackBehaviour.Pop1_pop1 or StackBehaviour.Popi_pop1 or StackBehaviour.Popi_popi or StackBehaviour.Popi_popi8
                or StackBehaviour.Popi_popr4 or StackBehaviour.Popi_popr8 or StackBehaviour.Popref_pop1 or StackBehaviour.Popref_popi => 2,
            StackBehaviour.Varpop => IsVoid(within.ReturnType) ? 0 : 1,
            _ => 3,
        };
        var pushed = opCode.StackBehaviourPush switch
        {
            StackBehaviour.Push0 => 0,
            StackBehaviour.Push1_push1 => 2,
            _ => 1,
        };
        return (popped, pushed);
    }

    /// <summary>
    /// The return type of an init accessor is void wrapped in a required modifier. Unless that is
    /// unwrapped, such a call would seem to push a value.
    /// </summary>
    private static bool IsVoid(TypeReference type) =>
        (type is IModifierType modified ? modified.ElementType : type).MetadataType == MetadataType.Void;

    /// <summary>
    /// The short forms have consecutive codes, so the difference from Ldc_I4_0 is the number
    /// itself: Ldc_I4_5 gives 5. Null means that the value is not an integer constant.
    /// </summary>
    private static int? Constant(Instruction instruction) => instruction.OpCode.Code switch
    {
        Code.Ldc_I4_M1 => -1,
        >= Code.Ldc_I4_0 and <= Code.Ldc_I4_8 => instruction.OpCode.Code - Code.Ldc_I4_0,
        Code.Ldc_I4_S => (sbyte)instruction.Operand,
        Code.Ldc_I4 => (int)instruction.Operand,
        _ => null,
    };

    private static ParameterDefinition? Argument(MethodDefinition method, Instruction instruction)
    {
        var index = instruction.OpCode.Code switch
        {
            >= Code.Ldarg_0 and <= Code.Ldarg_3 => instruction.OpCode.Code - Code.Ldarg_0,
            Code.Ldarg_S or Code.Ldarg => ((ParameterDefinition)instruction.Operand).Sequence,
            _ => -1,
        };
        // In an instance method argument 0 is "this", so ldarg.1 is the parameter at index 0.
        // Loading "this" itself gives -1 and so null, which PayloadType handles in a case of its
        // own. Sequence counts "this" as well, so the long forms need the same step.
        var parameter = index - (method.HasThis ? 1 : 0);
        return index < 0 || parameter < 0 ? null : method.Parameters[parameter];
    }

    /// <summary>The class of what an instruction puts on the stack, as the compiled code declares it.</summary>
    private static Type? PayloadType(MethodDefinition method, Instruction producer, string where)
    {
        // This is the declared class, not the one met at run time: a Quest held in a local of type
        // object counts as object. A cast or a constructor names the class directly.
        TypeReference? type = producer.OpCode.Code switch
        {
            Code.Ldnull => null,
            Code.Box or Code.Castclass or Code.Isinst or Code.Unbox_Any => (TypeReference)producer.Operand,
            Code.Newobj => ((MethodReference)producer.Operand).DeclaringType,
            Code.Call or Code.Callvirt => Returned((MethodReference)producer.Operand),
            Code.Ldfld or Code.Ldsfld => Field((FieldReference)producer.Operand),
            Code.Ldloc_0 or Code.Ldloc_1 or Code.Ldloc_2 or Code.Ldloc_3 => method.Body.Variables[producer.OpCode.Code - Code.Ldloc_0].VariableType,
            Code.Ldloc_S or Code.Ldloc => ((VariableDefinition)producer.Operand).VariableType,
            Code.Ldstr => method.Module.TypeSystem.String,
            _ when Argument(method, producer) is { } parameter => parameter.ParameterType,
            _ when producer.OpCode.Code == Code.Ldarg_0 && method.HasThis => method.DeclaringType,
            _ => throw new InvalidOperationException($"The payload raised at {where} comes from {producer}, which this reading does not follow"),
        };
        return type is null ? null : ToType(type);
    }

    private static TypeReference Returned(MethodReference method) => Substitute(method.ReturnType, method);

    private static TypeReference Field(FieldReference field) => Substitute(field.FieldType, null, field.DeclaringType as GenericInstanceType);

    /// <summary>
    /// Puts the type arguments of the call or field in place of generic parameters. The getter of a
    /// List&lt;Quest&gt; is declared to return the list's first type parameter, which becomes Quest
    /// here; in a generic type or an array the replacement goes on inwards.
    /// </summary>
    private static TypeReference Substitute(TypeReference type, MethodReference? method, GenericInstanceType? owner = null)
    {
        // A field comes with its owner and no method; for a method the owner is its declaring
        // type, when that is a closed generic one.
        owner ??= method?.DeclaringType as GenericInstanceType;
        switch (type)
        {
            case GenericParameter { Type: GenericParameterType.Method } parameter when method is GenericInstanceMethod generic:
                return generic.GenericArguments[parameter.Position];
            case GenericParameter { Type: GenericParameterType.Type } parameter when owner is not null:
                return owner.GenericArguments[parameter.Position];
            case GenericInstanceType instance:
                var made = new GenericInstanceType(instance.ElementType);
                foreach (var argument in instance.GenericArguments)
                    made.GenericArguments.Add(Substitute(argument, method, owner));
                return made;
            case ArrayType array:
                return new ArrayType(Substitute(array.ElementType, method, owner), array.Rank);
            default:
                return type;
        }
    }

    /// <summary>
    /// The route tests ask IsAssignableTo, which needs a loaded reflection type and not Cecil's
    /// description of one.
    /// </summary>
    private static Type ToType(TypeReference type)
    {
        switch (type)
        {
            case GenericInstanceType instance:
                return ToType(instance.ElementType).MakeGenericType([.. instance.GenericArguments.Select(ToType)]);
            case ArrayType array:
                return ToType(array.ElementType).MakeArrayType();
            case ByReferenceType byReference:
                return ToType(byReference.ElementType);
        }

        var definition = type.Resolve() ?? throw new InvalidOperationException($"{type.FullName} cannot be found");
        var assembly = System.Reflection.Assembly.Load(definition.Module.Assembly.Name.Name);
        // Cecil writes a nested type as Outer/Inner where reflection wants Outer+Inner.
        return assembly.GetType(definition.FullName.Replace('/', '+'), throwOnError: true)!;
    }

    private static string Where(MethodDefinition method, Instruction instruction)
    {
        // Few instructions have a sequence point of their own, so the nearest visible one at or
        // before the instruction gives the line. Hidden points carry no real line and are passed
        // over.
        var point = method.DebugInformation.GetSequencePointMapping()
            .Where(mapping => mapping.Key.Offset <= instruction.Offset && !mapping.Value.IsHidden)
            .MaxBy(mapping => mapping.Key.Offset).Value;
        var owner = method.DeclaringType;
        // Lambdas and async methods can sit in nested types whose names begin with '<'; climbing
        // out of these names the class in which the code was written.
        while (owner.IsNested && owner.Name.StartsWith('<'))
            owner = owner.DeclaringType;
        var file = point is null ? "" : $" ({SourceFiles.Shown(point.Document.Url)}:{point.StartLine})";
        return $"{owner.Name}{file}";
    }
}
