/*
 * Loads a scene holding one object marked KeepAcrossScenes and one plain object, then reloads it.
 * The pair is taken from the list before the reload, so the checks concern the first load's
 * objects.
 */
using Kestrove.Engine;

namespace Kestrove.Tests.Core;

public sealed class KeepAcrossScenesTests : EngineScope
{
    [Fact]
    public void The_marked_object_outlives_its_scene()
    {
        var built = new List<SceneObject>();
        SceneManager.Register(1, "Game", _ =>
        {
            var notice = new SceneObject("notice");
            notice.AddComponent<KeepAcrossScenes>();
            built.Add(notice);
            built.Add(new SceneObject("level"));
        });
        SceneManager.LoadSceneNow(1);
        var (kept, plain) = (built[0], built[1]);

        SceneManager.LoadScene(1);
        Frames(1);

        Assert.True(EngineObject.Exists(kept));
        Assert.False(EngineObject.Exists(plain));
    }
}
