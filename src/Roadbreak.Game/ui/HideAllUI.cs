using Kestrove.Engine;

/// <summary>
/// A three-finger switch that hides chosen UI and shows it again, for clean captures. Only an authoring build
/// keeps it; everywhere else it removes itself as it is created.
/// </summary>
public sealed class HideAllUI : Component
{
    public int touchCountTrigger = 3;
    public float timeCapping = 1f;
    public List<SceneObject> uiToHide = new();
    public float lastTouchedTime;
    public List<SceneObject> currentUIs = new();

    bool removed;

    protected override void Awake()
    {
        if (Kestrove.Define.IsEditor) return;
        removed = true;
        Destroy(SceneObject);
    }

    protected override void Update()
    {
        if (removed || Input.TouchCount < touchCountTrigger) return;
        if (Time.GameTime - lastTouchedTime >= timeCapping) Toggle();
        lastTouchedTime = Time.GameTime;
    }

    void Toggle()
    {
        if (currentUIs.Count == 0)
        {
            foreach (var ui in uiToHide)
            {
                if (!Exists(ui) || !ui.ActiveSelf) continue;
                ui.SetActive(false);
                currentUIs.Add(ui);
            }
            return;
        }
        foreach (var ui in currentUIs)
            if (Exists(ui)) ui.SetActive(true);
        currentUIs.Clear();
    }
}
