using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Inspection;

/// <summary>
/// One view as the player sees it: its path, its screen rectangle in canvas units from the
/// top-left corner (y down, as on a screenshot), its text if it shows one, and whether it is active.
/// </summary>
public readonly record struct ShownView(View View, string Path, RectF Rect, string? Text, bool Active);
