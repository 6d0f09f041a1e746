using System.Diagnostics.CodeAnalysis;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Scoping;

namespace Tubaroo.Services;

/// <summary>
/// Base of every manager that exists once per process. The instance is made on first use and
/// kept until shutdown; once shutdown has begun the facility answers null rather than bring a
/// manager back to life. Inside a <see cref="RunScope"/> each run has managers of its own.
/// </summary>
public abstract class Singleton<T>
    where T : class, new()
{
    // Per type T: the instance, the objects put in place before first use (as a host or a test may
    // do; the first is adopted), the shutdown mark, and the lock over them. A run scope has its own.
    private static readonly RunLocal<State> Current = new(() => new State());

    static Singleton() => SingletonRegistry.Track(MarkQuitting, Reset);

    /// <summary>
    /// The one T. Null only once shutdown has begun, when no game logic runs any more; callers
    /// during play may rely on an instance.
    /// </summary>
    public static T Instance
    {
        get
        {
            var state = Current.Value;
            if (state.ApplicationIsQuitting)
            {
                EngineLog.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null!;
            }

            lock (state.Lock)
            {
                return state.Instance ??= FindOrCreate(state);
            }
        }
    }

    /// <summary>The instance the first access made or adopted; null before that. Never makes one.</summary>
    public static T? Existing
    {
        get
        {
            var state = Current.Value;
            lock (state.Lock)
            {
                return state.Instance;
            }
        }
    }

    /// <summary>
    /// Puts an existing object of T in place; the first access adopts it instead of making one.
    /// Once an instance is in use, a placed object is never adopted, and the log says so.
    /// </summary>
    public static void Place(T instance, string objectName)
    {
        var state = Current.Value;
        lock (state.Lock)
        {
            if (state.Instance is not null && !ReferenceEquals(state.Instance, instance))
            {
                EngineLog.Warning("[Singleton] " + objectName + " was put in place after '" + typeof(T).Name + "' was already in use; the instance in use stays.");
            }

            state.Placed.Add((instance, objectName));
        }
    }

    /// <summary>The instance's object is gone: later accesses answer null.</summary>
    public static void Destroy() => MarkQuitting();

    private static T FindOrCreate(State state)
    {
        if (state.Placed.Count > 1)
        {
            EngineLog.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
            return state.Placed[0].Instance;
        }

        if (state.Placed.Count == 1)
        {
            EngineLog.Info("[Singleton] Using instance already created: " + state.Placed[0].Name);
            return state.Placed[0].Instance;
        }

        var created = new T();
        var name = "(singleton) " + typeof(T).Name;
        state.Placed.Add((created, name));
        EngineLog.Info("[Singleton] " + typeof(T).Name + " was needed, so '" + name + "' has been created.");
        return created;
    }

    private static void MarkQuitting() => Current.Value.ApplicationIsQuitting = true;

    private static void Reset()
    {
        var state = Current.Value;
        lock (state.Lock)
        {
            state.Instance = null;
            state.Placed.Clear();
            state.ApplicationIsQuitting = false;
        }
    }

    private sealed class State
    {
        public readonly object Lock = new();
        public readonly List<(T Instance, string Name)> Placed = [];
        public T? Instance;
        public volatile bool ApplicationIsQuitting;
    }
}

/// <summary>Every singleton type touched so far, so shutdown and tests can reach them all.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public static class SingletonRegistry
{
    private static readonly object _lock = new();
    private static readonly List<(Action MarkQuitting, Action Reset)> Types = [];

    /// <summary>Shutdown: every singleton's object is destroyed, so none is created again.</summary>
    public static void OnApplicationQuit()
    {
        foreach (var type in Snapshot())
        {
            type.MarkQuitting();
        }
    }

    /// <summary>Forgets every instance and the shutdown mark, as at the start of a run.</summary>
    public static void ResetForTests()
    {
        foreach (var type in Snapshot())
        {
            type.Reset();
        }
    }

    internal static void Track(Action markQuitting, Action reset)
    {
        lock (_lock)
        {
            Types.Add((markQuitting, reset));
        }
    }

    private static (Action MarkQuitting, Action Reset)[] Snapshot()
    {
        lock (_lock)
        {
            return [.. Types];
        }
    }
}
