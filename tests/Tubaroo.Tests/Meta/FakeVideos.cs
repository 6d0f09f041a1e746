using Tubaroo.UI.Shell;

namespace Tubaroo.Tests.Meta;

/// <summary>Rewarded videos under the test's hand: none ready, or one that answers when the test says.</summary>
internal sealed class FakeVideos(bool ready) : IRewardedVideos
{
    private Action<bool>? _pending;

    public int Requests { get; private set; }

    public bool IsVideoReady() => ready;

    public void Show(Action<bool> finished)
    {
        Requests++;
        if (!ready)
        {
            finished(false);
            return;
        }

        _pending = finished;
    }

    /// <summary>The video ends: watched to its reward, or closed early. The same answer may come twice, as a careless network sends it.</summary>
    public void Answer(bool rewarded) => _pending?.Invoke(rewarded);
}
