using Tubaroo.Services;

namespace Tubaroo.Tests.Services;

public sealed class MessengerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test, so this cleanup of Messenger runs before each one.
    /// </summary>
    private readonly LogCapture _state = new();

    public void Dispose() => _state.Dispose();

    [Fact]
    public void Handlers_of_every_arity_run_in_the_order_they_were_added()
    {
        var calls = new List<string>();
        Messenger.AddListener("zero", () => calls.Add("0a"));
        Messenger.AddListener("zero", () => calls.Add("0b"));
        Messenger.AddListener<int>("one", a => calls.Add("1:" + a));
        Messenger.AddListener<int, string>("two", (a, b) => calls.Add("2:" + a + b));
        Messenger.AddListener<int, string, bool>("three", (a, b, c) => calls.Add("3:" + a + b + c));

        Messenger.Broadcast("zero");
        Messenger.Broadcast("one", 1);
        Messenger.Broadcast("two", 2, "x");
        Messenger.Broadcast("three", 3, "y", true);

        // One list collects all the calls, so this checks both order and arguments; the bool joins
        // the text as "True".
        Assert.Equal(["0a", "0b", "1:1", "2:2x", "3:3yTrue"], calls);
    }

    [Fact]
    public void Broadcasting_a_name_without_listeners_does_nothing()
    {
        Messenger.Broadcast(MessageNames.MESSAGE_REWARDED_DOWNLOAD_COMPLETE);
        Messenger.Broadcast("nobody", 1, 2, 3);
    }

    [Fact]
    public void A_listener_of_another_signature_is_refused_with_both_types()
    {
        Messenger.AddListener<int>("evt", _ => { });

        // The first listener fixes the delegate type for "evt" as Action<int>, so adding an
        // Action<string> throws.
        var error = Assert.Throws<MessengerException>(() => Messenger.AddListener<string>("evt", _ => { }));

        Assert.Equal(
            "Attempting to add listener with inconsistent signature for event type evt. Current listeners have type System.Action`1[System.Int32] and listener being added has type System.Action`1[System.String]",
            error.Message);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_broadcast_of_another_signature_fails_and_runs_nothing(int arity)
    {
        var ran = false;
        Messenger.AddListener<int>("evt", _ => ran = true);

        var error = Assert.Throws<MessengerException>(() =>
        {
            // The listener takes one int, so neither no arguments nor two ints match it.
            if (arity == 0)
            {
                Messenger.Broadcast("evt");
            }
            else
            {
                Messenger.Broadcast("evt", 1, 2);
            }
        });

        Assert.Equal("Broadcasting message \"evt\" but listeners have a different signature than the broadcaster.", error.Message);
        // The flag proves the signature check comes before any listener is run.
        Assert.False(ran);
    }
}
