using System.Reflection;
using Tubaroo.Engine.Audio;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Resources;

/// <summary>
/// Everything the game loads by name: text assets (registered, or embedded in an added assembly
/// under names like "Level/PipeLineLevels"), view templates ("Prefabs/" + name), sprite sets
/// ("Textures/Pipe") and sound clips ("btn_click.mp3"). A missing name logs one line and
/// answers null or an empty set.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Assembly Assembly, string ManifestName)> _embedded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<View>> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite[]> _spriteSets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>Makes the text resources embedded in an assembly loadable by their logical names.</summary>
    public void AddAssembly(Assembly assembly)
    {
        foreach (var manifestName in assembly.GetManifestResourceNames())
        {
            _embedded[manifestName.Replace('\\', '/')] = (assembly, manifestName);
        }
    }

    public void RegisterText(string name, string text) => _texts[name] = text;

    public bool HasText(string name) => _texts.ContainsKey(name) || _embedded.ContainsKey(name);

    public string? LoadText(string name)
    {
        if (_texts.TryGetValue(name, out var text))
        {
            return text;
        }

        if (_embedded.TryGetValue(name, out var source))
        {
            using var stream = source.Assembly.GetManifestResourceStream(source.ManifestName);
            if (stream is not null)
            {
                using var reader = new StreamReader(stream);
                text = reader.ReadToEnd();
                _texts[name] = text;
                return text;
            }
        }

        EngineLog.Warning($"Text resource \"{name}\" not found.");
        return null;
    }

    public void RegisterTemplate(string name, Func<View> build) => _templates[name] = build;

    public bool HasTemplate(string name) => _templates.ContainsKey(name);

    /// <summary>Builds a fresh view from a template; null (and one log line) when the name or the build fails.</summary>
    public View? Instantiate(string name)
    {
        if (!_templates.TryGetValue(name, out var build))
        {
            EngineLog.Warning($"View template \"{name}\" not found.");
            return null;
        }

        try
        {
            return build();
        }
        catch (Exception ex)
        {
            EngineLog.Error($"View template \"{name}\" failed to build: {ex.GetType().Name}: {ex.Message}");
            return null;
        }
    }

    public T? Instantiate<T>(string name)
        where T : View
    {
        var view = Instantiate(name);
        if (view is null or T)
        {
            return (T?)view;
        }

        EngineLog.Warning($"View template \"{name}\" makes a {view.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }

    public void RegisterSprites(string name, Sprite[] sprites) => _spriteSets[name] = sprites;

    /// <summary>The sprites of a set in their order; empty when the set is unknown.</summary>
    public Sprite[] LoadSprites(string name)
    {
        if (_spriteSets.TryGetValue(name, out var sprites))
        {
            return sprites;
        }

        EngineLog.Warning($"Sprite set \"{name}\" not found.");
        return [];
    }

    /// <summary>Registers a clip under its own name.</summary>
    public void RegisterClip(AudioClip clip) => _clips[clip.Name] = clip;

    public AudioClip? LoadClip(string name)
    {
        if (_clips.TryGetValue(name, out var clip))
        {
            return clip;
        }

        EngineLog.Warning($"Sound \"{name}\" not found.");
        return null;
    }
}
