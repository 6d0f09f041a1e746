using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tubaroo.Engine.Hosting;

/// <summary>
/// Compiles the methods of some assemblies on threads of its own, so that the frames that first
/// call them find them compiled instead of waiting for the JIT on the window's thread. It only
/// compiles: no type initialiser and no method of the warmed code runs. Types are taken in the
/// order of the assemblies given, so the code needed first should come first; a method a caller
/// reaches before the warm-up does is compiled by the caller, as it would be without it. Generic
/// code is left alone (its instantiations are only known when it runs).
/// </summary>
public sealed class CodeWarmup : IDisposable
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    private readonly Assembly[] _assemblies;
    private readonly Task _completion;
    private Type[] _types = [];
    private int _next = -1;
    private int _done;
    private volatile bool _stopped;

    private CodeWarmup(Assembly[] assemblies, int threads)
    {
        _assemblies = assemblies;
        _completion = Task.Factory.StartNew(() => Run(threads), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default).Unwrap();
    }

    /// <summary>Done when every method has been compiled, or the warm-up was stopped.</summary>
    public Task Completion => _completion;

    /// <summary>0 to 1: the share of the types whose methods are compiled.</summary>
    public float Fraction
    {
        get
        {
            if (_completion.IsCompleted)
            {
                return 1f;
            }

            var types = Volatile.Read(ref _types);
            return types.Length == 0 ? 0f : Math.Min(1f, (float)Volatile.Read(ref _done) / types.Length);
        }
    }

    /// <param name="assemblies">What to compile, the code needed first first.</param>
    /// <param name="threads">How many threads share the work.</param>
    public static CodeWarmup Start(IEnumerable<Assembly> assemblies, int threads)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        ArgumentOutOfRangeException.ThrowIfLessThan(threads, 1);
        return new CodeWarmup([.. assemblies], threads);
    }

    /// <summary>A share of this machine's cores that leaves the window's thread and the loading its own.</summary>
    public static int ThreadsForThisMachine() => Math.Clamp(Environment.ProcessorCount / 4, 1, 4);

    /// <summary>Stops after the types being compiled now and waits for that, so nothing is compiled once the game is gone.</summary>
    public void Dispose()
    {
        _stopped = true;
        // A warm-up that failed has nothing to say at shutdown: its code fails again where it is called.
        Task.WaitAny(_completion);
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    private static bool HasBody(MethodBase method) =>
        !method.IsAbstract
        && !method.ContainsGenericParameters
        && (method.Attributes & MethodAttributes.PinvokeImpl) == 0
        && (method.MethodImplementationFlags & (MethodImplAttributes.Runtime | MethodImplAttributes.InternalCall)) == 0;

    private static void PrepareType(Type type)
    {
        try
        {
            foreach (var method in type.GetMethods(Declared))
            {
                Prepare(method);
            }

            foreach (var constructor in type.GetConstructors(Declared & ~BindingFlags.Static))
            {
                Prepare(constructor);
            }
        }
        catch (Exception e) when (IsUncompilable(e))
        {
            // A type whose members cannot be listed fails the same way when it is used.
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (!HasBody(method))
        {
            return;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (IsUncompilable(e))
        {
            // Code that cannot be compiled now fails the same way when it is called; the warm-up
            // is no place to report it.
        }
    }

    private static bool IsUncompilable(Exception e) =>
        e is TypeLoadException or IOException or BadImageFormatException or MissingMemberException or InvalidProgramException or ArgumentException or NotSupportedException;

    // Listing the types loads them, which is work of its own: it is done here too, not by the caller.
    private Task Run(int threads)
    {
        Volatile.Write(ref _types, [.. _assemblies.SelectMany(LoadableTypes).Where(t => !t.ContainsGenericParameters)]);
        var helpers = new Task[threads - 1];
        for (var i = 0; i < helpers.Length; i++)
        {
            helpers[i] = Task.Factory.StartNew(Work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }

        Work();
        return Task.WhenAll(helpers);
    }

    private void Work()
    {
        var types = Volatile.Read(ref _types);
        for (var i = Interlocked.Increment(ref _next); i < types.Length && !_stopped; i = Interlocked.Increment(ref _next))
        {
            PrepareType(types[i]);
            Interlocked.Increment(ref _done);
        }
    }
}
