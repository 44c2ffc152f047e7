using System.Numerics;

namespace Kestrove.Engine;

/// <summary>
/// An input source driven from code, for tests and the autoplayer. State set here is read at the next frame's
/// snapshot; a press must stay down for at least one frame to be seen, like a real finger.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly List<PointerState> pointers = new();
    readonly HashSet<KeyCode> keys = new();

    public void Poll() { }

    public int PointerCount => pointers.Count;

    public PointerState GetPointer(int index) => pointers[index];

    public bool IsKeyDown(KeyCode key) => keys.Contains(key);

    /// <summary>Puts pointer <paramref name="id"/> down at <paramref name="position"/> (screen pixels, bottom-left origin).</summary>
    public void Press(Vector2 position, int id = 0) => Set(new PointerState(id, position, true));

    /// <summary>Moves a pointer, keeping it down or up as it was (a new pointer starts up).</summary>
    public void MoveTo(Vector2 position, int id = 0)
    {
        int i = IndexOf(id);
        Set(new PointerState(id, position, i >= 0 && pointers[i].Down));
    }

    /// <summary>Lifts the pointer where it is.</summary>
    public void Release(int id = 0)
    {
        int i = IndexOf(id);
        if (i >= 0) pointers[i] = new PointerState(id, pointers[i].Position, false);
    }

    /// <summary>Removes the pointer without lifting it: a touch still down is canceled.</summary>
    public void Remove(int id = 0)
    {
        int i = IndexOf(id);
        if (i >= 0) pointers.RemoveAt(i);
    }

    public void SetKey(KeyCode key, bool down)
    {
        if (down) keys.Add(key);
        else keys.Remove(key);
    }

    public void Clear()
    {
        pointers.Clear();
        keys.Clear();
    }

    void Set(PointerState state)
    {
        int i = IndexOf(state.Id);
        if (i >= 0) pointers[i] = state;
        else pointers.Add(state);
    }

    int IndexOf(int id)
    {
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i].Id == id) return i;
        return -1;
    }
}
