using System.Numerics;
using Tubaroo.Data;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.ResultScreens;

/// <summary>A mission close to its next target: its name, stars for the targets claimed, its description and progress.</summary>
public sealed class UIWinMissionItem : UIWinItem
{
    // From just after the title to just before the check mark (at 230, 48 wide).
    private const float StarsLeft = -10f;
    private const float StarsWidth = 202f;

    private readonly ResourceStore _resources;
    private readonly List<ImageView> _stars = [];

    public UIWinMissionItem(ResourceStore resources)
        : base(nameof(UIWinMissionItem), resources, UISprites.StarFull) => _resources = resources;

    public IReadOnlyList<ImageView> Stars => _stars;

    protected override bool HasCompleteAnimation => false;

    public static UIWinMissionItem Create(View parent, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.Add(new UIWinMissionItem(resources));
    }

    public void SetData(DataGameMission missions, int id)
    {
        ArgumentNullException.ThrowIfNull(missions);
        Title.Text = missions.GetMissionName(id);
        Desc.Text = missions.GetMissionDesc(id);
        var targets = missions.GetMissionTargetCompleteProgress(id);
        var claimed = (int)targets.X;
        var count = (int)targets.Y;
        // The stars keep to the space between the title and the check mark, however many targets there are.
        var size = MathF.Min(22f, StarsWidth / Math.Max(1, count));
        for (var i = 0; i < count; i++)
        {
            var star = UIKit.Icon(this, _resources, "Star" + i, UISprites.StarFull, size, new Vector2(StarsLeft + (size * 0.5f) + (i * size), 30f));
            star.Color = i < claimed ? UITheme.Text : UITheme.Dim(UITheme.Text, 0.6f).WithAlpha(0.4f);
            _stars.Add(star);
        }

        Title.SizeDelta = new Vector2(150f, Title.SizeDelta.Y);
        Title.AnchoredPosition = new Vector2(-115f, Title.AnchoredPosition.Y);
        var progress = missions.GetMissionProgress(id);
        SetProgress((int)progress.X, (int)progress.Y, progress.Y <= progress.X);
    }
}
