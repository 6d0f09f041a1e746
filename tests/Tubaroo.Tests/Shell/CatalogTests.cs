using Tubaroo.Engine.Logging;
using Tubaroo.Tests.Services;
using Tubaroo.UI.Catalog;

namespace Tubaroo.Tests.Shell;

[Collection(GlobalStateCollection.Name)]
public sealed class CatalogTests
{
    public static TheoryData<string, string> Samples
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var entry in ScreenCatalog.Entries)
            {
                foreach (var state in entry.States)
                {
                    data.Add(entry.Name, state);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void Every_registered_sample_opens_its_screen_without_a_failure(string name, string state)
    {
        using var shell = new ShellHost();
        using var control = ScreenCatalog.Open(shell.Host.Runtime, shell.Game, name, state);
        shell.Settle();

        Assert.NotNull(control.canvas.Find(name) ?? OfType(control.sdkLayer, name) ?? (name == "UILoadingScene" ? control.uiLoadingScene : null));
        Assert.True(shell.Host.LastDrawList!.Count > 5, "the screen drew almost nothing");
        Assert.DoesNotContain(shell.Log.Lines, l => l.Severity == LogSeverity.Error);
    }

    // SDK windows and house ads live on the layer over the screens, named by template or format.
    private static Engine.Views.View? OfType(Engine.Views.View root, string typeName) =>
        root.GetType().Name == typeName ? root : root.Children.Select(c => OfType(c, typeName)).FirstOrDefault(v => v is not null);

    [Fact]
    public void Names_and_states_are_checked()
    {
        Assert.Equal(ScreenCatalog.Entries.Count, ScreenCatalog.Entries.Select(e => e.Name).Distinct().Count());
        Assert.Contains("UIHome", ScreenCatalog.Entries.Select(e => e.Name));
        using var shell = new ShellHost();
        Assert.Throws<ArgumentException>(() => ScreenCatalog.Open(shell.Host.Runtime, shell.Game, "UINowhere"));
        Assert.Throws<ArgumentException>(() => ScreenCatalog.Open(shell.Host.Runtime, shell.Game, "UIHome", "rich"));
    }
}
