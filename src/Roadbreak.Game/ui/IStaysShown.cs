namespace Kestrove.Roadbreak;

/// <summary>A panel the back key and the HUD's backdrop do not dismiss; only its own buttons move on from it.</summary>
public interface IStaysShown;
