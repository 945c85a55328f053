using System.Reflection;
using System.Runtime.CompilerServices;

namespace Hearthmarch.App;

/// <summary>
/// Compiles the game's own code on a kept thread once the title is on the screen, so that the town's entry, which runs thousands of
/// its methods for the first time, finds them compiled and does not compile each in its frame (in a late game some 60% of the entry's
/// frames, without it). The code is only made ready and none of it is called, but for what the runtime may choose to run as it compiles:
/// the set-up of a type without a constructor of its own for its static fields, which hold the game's tables and no game's state. A
/// type's own set-up, which runs once, and generic code, whose types are known only when it is first used, are compiled then.
/// </summary>
public static class CodeAhead
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private const MethodImplAttributes NoBody = MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime;

    private static int _begun;

    /// <summary>The game's libraries, the town's views first, as the entry uses them.</summary>
    private static Assembly[] Game => [typeof(CodeAhead).Assembly, typeof(PlayerProfile).Assembly, typeof(SceneObject).Assembly];

    /// <summary>Once a run, in a window: without one nothing waits for a frame.</summary>
    public static void Begin()
    {
        if (Host.Current is not WindowHost || Interlocked.Exchange(ref _begun, 1) != 0)
            return;
        try
        {
            KeptThreads.Run(() => SteamExceptionHandle.Guard(() => Compile(Game)));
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

    // The system's and the runtime's own methods have no body to compile here.
    private static bool HasBody(MethodBase method) =>
        !method.IsAbstract && !method.ContainsGenericParameters && (method.Attributes & MethodAttributes.PinvokeImpl) == 0
        && (method.MethodImplementationFlags & NoBody) == 0;
}
