/*
 * Checks values that belong to a run scope instead of the whole process. A RunLocal starts from
 * its factory in each scope, keeps what is set there, and shows the outer value again once the
 * scope is disposed.
 */
using Tubaroo.Engine.Scoping;

namespace Tubaroo.Engine.Tests.Scoping;

public sealed class RunScopeTests
{
    [Fact]
    public async Task A_scope_has_fresh_values_of_its_own_that_reach_its_threads_and_tasks_and_go_with_it()
    {
        var counter = new RunLocal<List<int>>(() => []);
        counter.Value.Add(1);

        using (RunScope.Begin())
        {
            Assert.Empty(counter.Value);
            counter.Value.Add(2);
            var fromThread = 0;
            // Single throws unless the list holds exactly one item, so a thread with a fresh list
            // would fail, and one that saw the outer list would give 1.
            var thread = new Thread(() => fromThread = counter.Value.Single());
            thread.Start();
            thread.Join();
            Assert.Equal(2, fromThread);
            Assert.Equal(2, await Task.Run(() => counter.Value.Single()));
        }

        Assert.Equal([1], counter.Value);
    }

    [Fact]
    public async Task Side_by_side_scopes_do_not_see_each_other_and_an_inner_scope_gives_way_to_its_outer()
    {
        var name = new RunLocal<string>(() => "process");

        Task<string> Run(string value) => Task.Run(async () =>
        {
            using var scope = RunScope.Begin();
            name.Value = value;
            // Keeps both scopes open together and may resume on another thread, so a value kept
            // per thread could get lost or mixed up.
            await Task.Delay(20);
            return name.Value;
        });

        Assert.Equal(["a", "b"], await Task.WhenAll(Run("a"), Run("b")));
        Assert.Equal("process", name.Value);

        using var outer = RunScope.Begin();
        name.Value = "outer";
        using (RunScope.Begin())
        {
            // An inner scope starts from the factory again and does not inherit "outer".
            Assert.Equal("process", name.Value);
        }

        Assert.Equal("outer", name.Value);
    }
}
