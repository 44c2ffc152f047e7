using Kestrove.Engine;

namespace Kestrove;

/// <summary>A cheat button that adds 100000 to the balance; outside cheat builds it removes itself before it can be pressed.</summary>
public sealed class AddCurrencyButton : Component
{
    public const ulong Amount = 100000;

    protected override void Start()
    {
        if (!Define.CheatEnable)
        {
            Destroy(SceneObject);
            return;
        }
        var button = GetComponent<Button>();
        if (!Exists(button))
        {
            Logs.LogError($"[AddCurrencyButton] '{Name}' has no Button");
            return;
        }
        button.IsCheat = true;
        button.OnClick.AddListener(Add);
    }

    static void Add() => UserData.AddCash(Amount, true);
}
