using Tubaroo.Engine.Audio;
using Tubaroo.Engine.Drawing;

namespace Tubaroo.Engine.Hosting;

/// <summary>What a host (window or headless) hands the engine.</summary>
public sealed record EngineServices(ITextMeasurer Text, IAudioDevice Audio, string DataFolder);
