/*
 * Checks the lifetime rules of Singleton<T> through two private subclasses, one that counts its
 * constructor calls and one left empty. The tests drive the static side of a subclass (Instance,
 * Existing, Place, Destroy) or the shared SingletonRegistry, then compare references and captured
 * log lines. Instances and the counter are static and outlive the test object, so the state at the
 * start of a test matters. A LogCapture is made before each test and disposed after it.
 */
using Tubaroo.Engine.Logging;
using Tubaroo.Services;

namespace Tubaroo.Tests.Services;

public sealed class SingletonTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    [Fact]
    public void Second_access_returns_the_same_instance_and_creates_nothing()
    {
        // Created is static and keeps counting across tests, so the test measures the increase
        // from here. It also needs no live CountingManager at this point: with one, the rise would
        // be 0 instead of 1.
        var before = CountingManager.Created;
        var first = CountingManager.Instance;
        var second = CountingManager.Instance;

        Assert.Same(first, second);
        Assert.Equal(before + 1, CountingManager.Created);
        Assert.Single(_log.Texts, l => l.Contains("'(singleton) CountingManager' has been created", StringComparison.Ordinal));
    }

    [Fact]
    public void After_shutdown_access_answers_null_with_a_warning()
    {
        // The instance is made before the quit, so the test covers losing a live one.
        _ = CountingManager.Instance;
        SingletonRegistry.OnApplicationQuit();

        Assert.Null(CountingManager.Instance);
        Assert.Contains(
            (LogSeverity.Warning, "[Singleton] Instance 'CountingManager' already destroyed on application quit. Won't create again - returning null."),
            _log.Lines);
    }

    [Fact]
    public void Destroying_one_type_leaves_the_others_working()
    {
        CountingManager.Destroy();

        Assert.Null(CountingManager.Instance);
        Assert.NotNull(OtherManager.Instance);
    }

    [Fact]
    public void A_placed_object_is_adopted_instead_of_creating_one()
    {
        var placed = new OtherManager();
        OtherManager.Place(placed, "Managers");

        Assert.Same(placed, OtherManager.Instance);
        Assert.Contains((LogSeverity.Info, "[Singleton] Using instance already created: Managers"), _log.Lines);
    }

    [Fact]
    public void An_object_placed_once_an_instance_is_in_use_is_not_adopted_and_the_log_says_so()
    {
        var inUse = OtherManager.Instance;
        // Place does not throw for a late object; it logs the warning, and both Existing and
        // Instance keep the earlier reference.
        OtherManager.Place(new OtherManager(), "Late");

        Assert.Same(inUse, OtherManager.Existing);
        Assert.Same(inUse, OtherManager.Instance);
        Assert.Contains(
            (LogSeverity.Warning, "[Singleton] Late was put in place after 'OtherManager' was already in use; the instance in use stays."),
            _log.Lines);
    }

    [Fact]
    public void Two_placed_objects_log_the_error_and_the_first_wins()
    {
        var first = new OtherManager();
        OtherManager.Place(first, "A");
        OtherManager.Place(new OtherManager(), "B");

        Assert.Same(first, OtherManager.Instance);
        Assert.Contains(
            (LogSeverity.Error, "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it."),
            _log.Lines);
    }

    [Fact]
    public void Concurrent_first_accesses_create_one_instance()
    {
        var seen = new OtherManager[16];
        // The callers race for the first access, and each writes to its own slot, so the array
        // needs no lock.
        Parallel.For(0, seen.Length, i => seen[i] = OtherManager.Instance);

        Assert.All(seen, s => Assert.Same(seen[0], s));
    }

    private sealed class CountingManager : Singleton<CountingManager>
    {
        public CountingManager() => Created++;

        public static int Created { get; private set; }
    }

    private sealed class OtherManager : Singleton<OtherManager>;
}
