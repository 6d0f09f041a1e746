using Tubaroo.Engine.Scoping;

namespace Tubaroo.Services;

/// <summary>
/// The process-wide message bus (a run scope's own inside a <see cref="RunScope"/>). Each message
/// name carries one handler signature of 0 to 3 arguments; handlers run synchronously, in the order
/// they were added, on the broadcasting thread.
/// </summary>
public static class Messenger
{
    private static readonly RunLocal<Dictionary<string, Delegate>> Listeners = new(() => []);

    private static Dictionary<string, Delegate> Handlers => Listeners.Value;

    public static void AddListener(string name, Action handler) => Add(name, handler);

    public static void AddListener<T>(string name, Action<T> handler) => Add(name, handler);

    public static void AddListener<T1, T2>(string name, Action<T1, T2> handler) => Add(name, handler);

    public static void AddListener<T1, T2, T3>(string name, Action<T1, T2, T3> handler) => Add(name, handler);

    /// <summary>Takes one handler off a message, so a listener that goes away stops hearing it.</summary>
    public static void RemoveListener(string name, Action handler)
    {
        if (Handlers.TryGetValue(name, out var current))
        {
            var rest = Delegate.Remove(current, handler);
            if (rest is null)
            {
                Handlers.Remove(name);
            }
            else
            {
                Handlers[name] = rest;
            }
        }
    }

    public static void Broadcast(string name)
    {
        if (Find<Action>(name) is { } handler)
        {
            handler();
        }
    }

    public static void Broadcast<T>(string name, T a1)
    {
        if (Find<Action<T>>(name) is { } handler)
        {
            handler(a1);
        }
    }

    public static void Broadcast<T1, T2>(string name, T1 a1, T2 a2)
    {
        if (Find<Action<T1, T2>>(name) is { } handler)
        {
            handler(a1, a2);
        }
    }

    public static void Broadcast<T1, T2, T3>(string name, T1 a1, T2 a2, T3 a3)
    {
        if (Find<Action<T1, T2, T3>>(name) is { } handler)
        {
            handler(a1, a2, a3);
        }
    }

    /// <summary>Drops every listener.</summary>
    public static void Cleanup() => Handlers.Clear();

    private static void Add(string name, Delegate handler)
    {
        if (Handlers.TryGetValue(name, out var current))
        {
            if (current.GetType() != handler.GetType())
            {
                throw new MessengerException(string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    "Attempting to add listener with inconsistent signature for event type {0}. Current listeners have type {1} and listener being added has type {2}",
                    name,
                    current.GetType(),
                    handler.GetType()));
            }

            Handlers[name] = Delegate.Combine(current, handler);
            return;
        }

        Handlers[name] = handler;
    }

    private static TAction? Find<TAction>(string name)
        where TAction : Delegate
    {
        if (!Handlers.TryGetValue(name, out var current))
        {
            return null;
        }

        return current as TAction
            ?? throw new MessengerException("Broadcasting message \"" + name + "\" but listeners have a different signature than the broadcaster.");
    }
}

/// <summary>A listener or a broadcast whose argument types do not match those registered under the message name.</summary>
public sealed class MessengerException(string message) : Exception(message);
