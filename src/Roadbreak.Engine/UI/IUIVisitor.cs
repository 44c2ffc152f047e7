namespace Kestrove.Engine;

/// <summary>Receives every drawn UI graphic in drawing order (back to front) with its frame.</summary>
public interface IUIVisitor
{
    void Visit(Graphic graphic, in UIFrame frame);
}
