using System.Reflection;
using System.Runtime.CompilerServices;

namespace Cubby.Framework;

/// <summary>
/// Compiles the game's own methods on a background thread while the player is still on the home screen or
/// hiding. Without it every method is compiled on its first call, in the frame that calls it: the hunt's first
/// frames call dozens at once (the hunter's states, its path planning, the climb), which stalled them for
/// 20–40 ms, a visible hitch at the level's most exciting moment.
/// </summary>
public static class CodeWarmup
{
    private static int _started;

    /// <summary>Starts compiling the methods of <paramref name="assemblies"/> in the background, once per process.</summary>
    public static void Start(params Assembly[] assemblies)
    {
        if (Interlocked.Exchange(ref _started, 1) != 0)
        {
            return;
        }

        var thread = new Thread(() => CompileAll(assemblies))
        {
            IsBackground = true,
            Name = "code warm-up",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
    }

    private static void CompileAll(Assembly[] assemblies)
    {
        const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
                                      BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = Array.FindAll(e.Types, t => t is not null)!;
            }

            foreach (var type in types)
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (var method in type.GetMethods(Declared))
                {
                    Compile(method);
                }

                foreach (var constructor in type.GetConstructors(Declared))
                {
                    if (!constructor.IsStatic)
                    {
                        Compile(constructor);
                    }
                }
            }
        }
    }

    private static void Compile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0 ||
            (method.Attributes & MethodAttributes.PinvokeImpl) != 0)
        {
            return;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or InvalidOperationException or NotSupportedException or MissingMethodException or FileNotFoundException)
        {
            // A method that cannot be compiled ahead is compiled on its first call, as without the warm-up.
        }
    }
}
