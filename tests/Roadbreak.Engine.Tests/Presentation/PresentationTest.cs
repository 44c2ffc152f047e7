using System.Numerics;

namespace Kestrove.Engine.Tests.Presentation;

/// <summary>A fresh engine per test, with scripted input plugged in and a reference-sized screen.</summary>
public abstract class PresentationTest : IDisposable
{
    protected readonly ScriptedInput Pointer = new();

    protected PresentationTest()
    {
        GameLoop.Reset(keepSceneBuilders: false);
        GameLoop.RethrowHandlerExceptions = true;
        Input.Source = Pointer;
    }

    public void Dispose()
    {
        GameLoop.Reset(keepSceneBuilders: false);
        GameLoop.RethrowHandlerExceptions = false;
        AudioOutput.Device = SilentAudioDevice.Instance;
        AudioOutput.Mute = false;
    }

    protected static SceneObject NewCanvas(int sortingOrder = 0)
    {
        var obj = new SceneObject("Canvas");
        obj.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return obj;
    }

    /// <summary>A UI element with a fixed size, anchored at the centre of its parent.</summary>
    protected static SceneObject NewElement(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().SetAnchored(new Vector2(0.5f), position, size);
        return obj;
    }

    protected void Tap(Vector2 at)
    {
        Pointer.Press(at);
        GameLoop.Frame();
        Pointer.Release();
        GameLoop.Frame();
    }
}
