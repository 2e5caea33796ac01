using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>Base of the localization component's helper object: the texts of one language and the device language.</summary>
public abstract class LocalizationHelperBase : Behaviour, ILocalizationHelper
{
    public abstract Language SystemLanguage { get; }

    public abstract int Count { get; }

    public abstract bool AddRawString(string key, string value);

    public abstract bool TryGetRawString(string key, out string value);

    public abstract void Clear();
}
