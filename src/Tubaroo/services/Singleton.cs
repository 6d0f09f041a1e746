using Tubaroo.Engine.Logging;

namespace Tubaroo.Services;

/// <summary>
/// Base of every manager that exists once per process. The instance is made on first use and
/// kept until shutdown; once shutdown has begun the facility answers null rather than bring a
/// manager back to life.
/// </summary>
public abstract class Singleton<T>
    where T : class, new()
{
    private static readonly object _lock = new();

    // Objects of T put in place before first use, as a host or a test may do; the first is adopted.
    private static readonly List<(T Instance, string Name)> _placed = [];

    private static T? _instance;

    private static volatile bool applicationIsQuitting;

    static Singleton() => SingletonRegistry.Track(MarkQuitting, Reset);

    /// <summary>
    /// The one T. Null only once shutdown has begun, when no game logic runs any more; callers
    /// during play may rely on an instance.
    /// </summary>
    public static T Instance
    {
        get
        {
            if (applicationIsQuitting)
            {
                EngineLog.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null!;
            }

            lock (_lock)
            {
                return _instance ??= FindOrCreate();
            }
        }
    }

    /// <summary>The instance the first access made or adopted; null before that. Never makes one.</summary>
    public static T? Existing
    {
        get
        {
            lock (_lock)
            {
                return _instance;
            }
        }
    }

    /// <summary>
    /// Puts an existing object of T in place; the first access adopts it instead of making one.
    /// Once an instance is in use, a placed object is never adopted, and the log says so.
    /// </summary>
    public static void Place(T instance, string objectName)
    {
        lock (_lock)
        {
            if (_instance is not null && !ReferenceEquals(_instance, instance))
            {
                EngineLog.Warning("[Singleton] " + objectName + " was put in place after '" + typeof(T).Name + "' was already in use; the instance in use stays.");
            }

            _placed.Add((instance, objectName));
        }
    }

    /// <summary>The instance's object is gone: later accesses answer null.</summary>
    public static void Destroy() => MarkQuitting();

    private static T FindOrCreate()
    {
        if (_placed.Count > 1)
        {
            EngineLog.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
            return _placed[0].Instance;
        }

        if (_placed.Count == 1)
        {
            EngineLog.Info("[Singleton] Using instance already created: " + _placed[0].Name);
            return _placed[0].Instance;
        }

        var created = new T();
        var name = "(singleton) " + typeof(T).Name;
        _placed.Add((created, name));
        EngineLog.Info("[Singleton] " + typeof(T).Name + " was needed, so '" + name + "' has been created.");
        return created;
    }

    private static void MarkQuitting() => applicationIsQuitting = true;

    private static void Reset()
    {
        lock (_lock)
        {
            _instance = null;
            _placed.Clear();
            applicationIsQuitting = false;
        }
    }
}

/// <summary>Every singleton type touched so far, so shutdown and tests can reach them all.</summary>
public static class SingletonRegistry
{
    private static readonly object _lock = new();
    private static readonly List<(Action MarkQuitting, Action Reset)> _types = [];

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
            _types.Add((markQuitting, reset));
        }
    }

    private static (Action MarkQuitting, Action Reset)[] Snapshot()
    {
        lock (_lock)
        {
            return [.. _types];
        }
    }
}
