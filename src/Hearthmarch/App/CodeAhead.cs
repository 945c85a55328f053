using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Hearthmarch.App;

/// <summary>
/// Compiles the game's own code on a kept thread once the title is on the screen, so that the town's entry, which runs thousands of
/// its methods for the first time, finds them compiled and does not compile each in its frame (in a late game some 60% of the entry's
/// frames, without it). The code is only made ready and none of it is called, but for what the runtime may choose to run as it compiles:
/// the set-up of a type without a constructor of its own for its static fields, which hold the game's tables and no game's state. A
/// type's own set-up, which runs once, is compiled then. Generic code is compiled on a second thread for the types the game's code names
/// it with, read from the code itself: the collections, queries and closures over the game's own kinds, which the libraries cannot hold
/// compiled ahead.
/// </summary>
public static class CodeAhead
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private const MethodImplAttributes NoBody = MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime;

    private static int _begun;

    /// <summary>The game's libraries, the town's views first, as the entry uses them.</summary>
    private static Assembly[] Game => [typeof(CodeAhead).Assembly, typeof(PlayerProfile).Assembly, typeof(SceneObject).Assembly];

    /// <summary>Whether the runtime compiles the game as it runs, quickly first: the development build, not the published one.</summary>
    private static bool CompiledInTiers => !AppContext.TryGetSwitch("System.Runtime.TieredCompilation", out var tiered) || tiered;

    /// <summary>Once a run, in a window: without one nothing waits for a frame.</summary>
    public static void Begin()
    {
        if (Host.Current is not WindowHost || Interlocked.Exchange(ref _begun, 1) != 0)
            return;
        try
        {
            // Side by side, so that both are done before a slot is chosen: one after the other, the generic code was still being
            // compiled as a loaded machine entered the town, and its frames waited on it.
            KeptThreads.Run(() => SteamExceptionHandle.Guard(() => Compile(Game)));
            // Compiled ahead, the game's image holds its generic code over its own kinds already, and what it lacks would be compiled
            // here in full rather than quickly: on a loaded machine that was still going on as the town was entered.
            if (CompiledInTiers)
                KeptThreads.Run(() => SteamExceptionHandle.Guard(() => CompileGenericUses(Game)));
        }
        catch (Exception error) when (error is OutOfMemoryException or ThreadStartException)
        {
            // With no thread to spare each method is compiled when first called, as it would have been.
        }
    }

    /// <summary>Compiles every method and constructor of the libraries' objects that has a body of its own and no type left open.</summary>
    public static int Compile(IEnumerable<Assembly> libraries)
    {
        var compiled = 0;
        foreach (var type in libraries.SelectMany(library => library.GetTypes()).Where(type => !type.ContainsGenericParameters && !type.IsInterface))
        {
            foreach (var method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared & ~BindingFlags.Static)).Where(HasBody))
            {
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    compiled++;
                }
                catch (Exception error) when (error is ArgumentException or NotSupportedException or InvalidProgramException or TypeLoadException)
                {
                    // Compiled when it is first called, as it would have been.
                }
            }
        }
        return compiled;
    }

    /// <summary>The deepest call followed from the game's code into generic code that it names: the entry's own reach no further.</summary>
    private const int GenericDepth = 4;

    /// <summary>
    /// Compiles the generic methods that the libraries' code calls with types of its own, and what those call in turn with the same
    /// types, <see cref="GenericDepth"/> calls deep; an iterator or a closure made there is compiled whole, as it is called through its
    /// interface. Returns how many were compiled.
    /// </summary>
    public static int CompileGenericUses(IEnumerable<Assembly> given)
    {
        var libraries = given.ToHashSet();
        HashSet<MethodBase> seen = [];
        HashSet<Type> wholeTypes = [];
        Queue<(MethodBase Method, int Depth)> waiting = [];
        foreach (var type in libraries.SelectMany(library => library.GetTypes()).Where(type => !type.ContainsGenericParameters && !type.IsInterface))
        {
            foreach (var method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)).Where(HasBody))
                waiting.Enqueue((method, 0));
        }
        var compiled = 0;
        while (waiting.TryDequeue(out var next))
        {
            foreach (var called in Calls(next.Method))
            {
                if (!IsClosedGeneric(called) || !IsOwnUse(called, libraries) || !seen.Add(called))
                    continue;
                if (HasBody(called) && Prepare(called))
                    compiled++;
                if (next.Depth + 1 < GenericDepth)
                    waiting.Enqueue((called, next.Depth + 1));
                // An iterator's or a closure's own methods are called through the interfaces and delegates it is handed on as, and a
                // kind's comparer, which the runtime makes for it, through the comparer it stands for.
                var whole = called is ConstructorInfo { DeclaringType: { } made } && IsMadeByTheCompiler(made, libraries) ? made : ComparerMadeFor(called);
                if (whole is null || !wholeTypes.Add(whole))
                    continue;
                foreach (var method in whole.GetMethods(Declared).Concat<MethodBase>(whole.GetConstructors(Declared & ~BindingFlags.Static))
                    .Where(method => HasBody(method) && !method.ContainsGenericParameters && seen.Add(method)))
                {
                    if (Prepare(method))
                        compiled++;
                    if (next.Depth + 1 < GenericDepth)
                        waiting.Enqueue((method, next.Depth + 1));
                }
            }
        }
        return compiled;
    }

    /// <summary>
    /// Whether generic code is used with the libraries' own types, or is their own: the runtime's libraries come with their generic code
    /// compiled for their own types and for any class, and only that over the game's structures and kinds, or the game's own, is left.
    /// </summary>
    private static bool IsOwnUse(MethodBase method, HashSet<Assembly> libraries)
    {
        var declaring = method.DeclaringType!;
        return libraries.Contains(declaring.Assembly)
            || (declaring.IsGenericType ? declaring.GetGenericArguments() : []).Concat(method.IsGenericMethod ? method.GetGenericArguments() : [])
                .Any(type => IsOwnStructure(type, libraries));
    }

    private static bool IsOwnStructure(Type type, HashSet<Assembly> libraries) =>
        type.IsValueType && (libraries.Contains(type.Assembly) || (type.IsGenericType && type.GetGenericArguments().Any(argument => IsOwnStructure(argument, libraries))));

    private static bool IsClosedGeneric(MethodBase method) =>
        (method.IsGenericMethod || method.DeclaringType is { IsConstructedGenericType: true }) && !method.ContainsGenericParameters
        && method.DeclaringType is { ContainsGenericParameters: false };

    private static readonly Type[] Comparers = [typeof(EqualityComparer<>), typeof(Comparer<>)];

    /// <summary>The type of the default comparer that a call of a structure's comparer reaches, which the runtime makes for it.</summary>
    private static Type? ComparerMadeFor(MethodBase called)
    {
        if (called.DeclaringType is not { IsConstructedGenericType: true } comparer || !Comparers.Contains(comparer.GetGenericTypeDefinition())
            || !comparer.GetGenericArguments()[0].IsValueType)
            return null;
        try
        {
            // The default comparer is made here as it would be at its first use: it holds nothing but its kind.
            return comparer.GetProperty(nameof(EqualityComparer<int>.Default))?.GetValue(null)?.GetType();
        }
        catch (TargetInvocationException)
        {
            return null;
        }
    }

    // The iterators and closures of the libraries' generic code; the lists that collection expressions make are called as any list.
    private static bool IsMadeByTheCompiler(Type type, HashSet<Assembly> libraries) =>
        type.IsConstructedGenericType && libraries.Contains(type.Assembly) && !type.Name.StartsWith("<>z__", StringComparison.Ordinal)
        && (type.Name.StartsWith('<') || type.DeclaringType?.Name.StartsWith('<') == true);

    private static bool Prepare(MethodBase method)
    {
        try
        {
            var instantiation = (method.DeclaringType!.IsGenericType ? method.DeclaringType.GetGenericArguments() : [])
                .Concat(method.IsGenericMethod ? method.GetGenericArguments() : []).Select(type => type.TypeHandle).ToArray();
            RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            return true;
        }
        catch (Exception error) when (error is ArgumentException or NotSupportedException or InvalidProgramException or TypeLoadException
            or InvalidOperationException or BadImageFormatException)
        {
            // Compiled when it is first called, as it would have been.
            return false;
        }
    }

    /// <summary>The methods that a method's code calls, makes or takes the address of, with its own type's and its own generic types.</summary>
    private static IEnumerable<MethodBase> Calls(MethodBase method)
    {
        byte[]? code;
        try
        {
            code = method.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception error) when (error is InvalidOperationException or BadImageFormatException or NotSupportedException)
        {
            code = null;
        }
        if (code is null)
            yield break;
        var typeArguments = method.DeclaringType is { IsGenericType: true } declaring ? declaring.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var at = 0; at < code.Length;)
        {
            var twoBytes = code[at] == 0xFE && at + 1 < code.Length;
            if (twoBytes)
                at++;
            var operand = OperandOf(code[at++], twoBytes);
            if (operand == OperandType.InlineMethod && at + 4 <= code.Length)
            {
                var token = BitConverter.ToInt32(code, at);
                MethodBase? called;
                try
                {
                    called = method.Module.ResolveMethod(token, typeArguments, methodArguments);
                }
                catch (Exception error) when (error is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException
                    or FileNotFoundException or FileLoadException)
                {
                    called = null;
                }
                if (called is not null)
                    yield return called;
            }
            at += operand switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch when at + 4 <= code.Length => 4 + 4 * BitConverter.ToInt32(code, at),
                _ => 4,
            };
        }
    }

    // The operand each instruction takes, by its code: one byte, or two beginning 0xFE.
    private static readonly Dictionary<(bool TwoBytes, byte Code), OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static).Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => (code.Size == 2, (byte)(code.Value & 0xFF)), code => code.OperandType);

    private static OperandType OperandOf(byte code, bool twoBytes) => Operands.GetValueOrDefault((twoBytes, code), OperandType.InlineNone);

    // The system's and the runtime's own methods have no body to compile here.
    private static bool HasBody(MethodBase method) =>
        !method.IsAbstract && !method.ContainsGenericParameters && (method.Attributes & MethodAttributes.PinvokeImpl) == 0
        && (method.MethodImplementationFlags & NoBody) == 0;
}
