namespace Tubaroo.Ads;

/// <summary>Where the SDK's configuration comes from.</summary>
public enum RemoteMode
{
    Undefine = 0,
    Local = 1,
    Engine = 2,
    Firebase = 3,
}

/// <summary>A configuration source: texts by key once it is ready.</summary>
public abstract class RemoteConfigProvider
{
    public virtual void Init()
    {
    }

    public virtual bool Ready() => false;

    public virtual string GetValue(string key) => string.Empty;

    public virtual RemoteMode GetMode() => RemoteMode.Undefine;

    public virtual double DoubleValue(string key) => 0;

    public virtual bool BoolValue(string key) => false;

    public virtual string StringValue(string key) => string.Empty;

    public virtual bool HasKey(string key) => false;
}
