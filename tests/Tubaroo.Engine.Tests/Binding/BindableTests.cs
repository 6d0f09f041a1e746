/*
 * Checks that a bound value calls its listeners only on real changes and in the order they bound,
 * and that a binding made through a view ends when the view's parent is destroyed.
 */
using Tubaroo.Engine.Binding;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Tests.Binding;

public sealed class BindableTests
{
    [Fact]
    public void Listeners_hear_each_real_change_in_the_order_they_bound()
    {
        var coins = new Bindable<int>(5);
        var heard = new List<string>();
        coins.BindValueChanged(v => heard.Add("a" + v), runOnceImmediately: true);
        coins.BindValueChanged(v => heard.Add("b" + v));

        coins.Value = 7;
        // Equal to the current value, so a7 and b7 are heard only once.
        coins.Value = 7;
        coins.Value = 2;

        Assert.Equal(["a5", "a7", "b7", "a2", "b2"], heard);
    }

    [Fact]
    public void A_view_shows_the_value_until_it_or_its_parent_is_destroyed()
    {
        var coins = new Bindable<int>(1);
        var parent = new View("Dialog");
        var text = parent.Add(new TextView("Coins"));
        text.BindTo(coins, v => text.Text = v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal("1", text.Text);

        coins.Value = 2;
        parent.Destroy();
        // Destroying the parent has ended the child's binding too, so 3 does not reach the text.
        coins.Value = 3;

        Assert.Equal("2", text.Text);
    }
}
