using Kestrove.Observer;
using Kestrove.Engine;

namespace Kestrove;

/// <summary>The plain loader: switches debug logging on in editor and cheat builds, then loads the next scene before its first frame.</summary>
public sealed class LoadingScene : Component
{
    public int nextSceneIdx = SceneIndex.Game;

    protected override void Awake()
    {
        if (!Define.IsEditor && !Define.CheatEnable) return;
        Logs.IsEnable = true;
        EventDispatcher.Instance?.SetLogEnable(true);
    }

    protected override void Start() => SceneManager.LoadScene(nextSceneIdx);
}
