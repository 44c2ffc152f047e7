using System.Collections;
using System.Reflection;
using Kestrove.Engine;

namespace Kestrove;

/// <summary>
/// A data-asset singleton loaded from the resources at <see cref="ResourcePath"/> on the first read of
/// <see cref="Instance"/>. The instance is a copy, so changes at run time never touch the loaded asset.
/// </summary>
/// <remarks>
/// A missing asset is reported and answered with null; the next read tries again. As with
/// <see cref="SingletonScriptable{T}"/>, the hooks are for the owner to call, and a stored instance found
/// destroyed starts the type's teardown.
/// </remarks>
public abstract class SingletonResourcesScriptable<T> : DataAsset where T : SingletonResourcesScriptable<T>
{
    static T? instance;
    static bool destroying;

    // A new run (the engine reset) may make the asset again.
    static SingletonResourcesScriptable() => GameLoop.Resetting += static () =>
    {
        instance = null;
        destroying = false;
    };

    public static string ResourcePath => string.Format("{0}/{1}", typeof(T).Name, typeof(T).Name);

    public static T? Instance
    {
        get
        {
            if (EngineObject.Exists(instance)) return instance;
            // One that was made and is now destroyed means the run is ending: a plain null check, so none is remade.
            if (instance is not null) destroying = true;
            if (destroying) return null;
            var loaded = Resources.Load<T>(ResourcePath);
            if (!EngineObject.Exists(loaded))
            {
                Logs.LogError("[" + typeof(T).Name + "] Wrong resources path: " + ResourcePath + "!");
                return null;
            }
            instance = CopyOf(loaded);
            instance.Initialize();
            Logs.Log("[" + typeof(T).Name + "] Initialized.");
            return instance;
        }
    }

    public static bool Initialized => EngineObject.Exists(instance);

    // As with a template copy, the copy's lists and arrays are its own: a plain member-wise copy would share them,
    // and adding to one at run time would change the loaded asset as well.
    static T CopyOf(T loaded)
    {
        var copy = (T)loaded.MemberwiseClone();
        for (var type = typeof(T); type is not null && type != typeof(SingletonResourcesScriptable<T>); type = type.BaseType)
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                object? value = field.GetValue(copy);
                if (value is Array array) field.SetValue(copy, array.Clone());
                else if (value is IList && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
                    field.SetValue(copy, Activator.CreateInstance(value.GetType(), value));
            }
        return copy;
    }

    /// <summary>Runs once, on the copy, when it is made.</summary>
    protected virtual void Initialize() { }

    /// <summary>Start-up code calls this to load the asset early; a subclass may add work of its own.</summary>
    public virtual void Preload() { }

    public virtual void OnApplicationQuit() => destroying = true;

    public virtual void OnDestroy() => destroying = true;
}
