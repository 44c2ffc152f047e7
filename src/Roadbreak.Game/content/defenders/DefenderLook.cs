/*
 * Holds the materials and bar colours that the defender templates pass to the mesh and health bar
 * builders. The static readonly fields are created once and the same instance goes to each mesh
 * that asks for it, so an edit here reaches several defenders at once. BarFill is a property
 * instead, looked up in the standard palette on each read.
 */
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>The shared materials of the defenders, made once; a fading body takes its own copy first.</summary>
internal static class DefenderLook
{
    public static readonly Material Wall = new("Barricade wall", new Color(0.55f, 0.42f, 0.3f));
    public static readonly Material WallTrim = new("Barricade trim", new Color(0.35f, 0.27f, 0.2f));
    public static readonly Material Uniform = new("Uniform", new Color(0.3f, 0.4f, 0.25f));
    public static readonly Material Skin = new("Skin", new Color(0.93f, 0.75f, 0.6f));
    /// <summary>
    /// Shared by the soldiers' guns and the turrets' barrels.
    /// </summary>
    public static readonly Material Gun = new("Gun", new Color(0.15f, 0.15f, 0.17f));
    /// <summary>
    /// The pin's break burst reads this material's Color too, so body and splinters change
    /// together.
    /// </summary>
    public static readonly Material PinWhite = new("Pin", new Color(0.96f, 0.96f, 0.94f));
    public static readonly Material PinStripe = new("Pin stripe", new Color(0.85f, 0.12f, 0.12f));
    public static readonly Material Straw = new("Dummy", new Color(0.86f, 0.72f, 0.42f));
    /// <summary>
    /// Covers the dummy's arms as well as its post.
    /// </summary>
    public static readonly Material Post = new("Dummy post", new Color(0.45f, 0.3f, 0.18f));
    public static readonly Material GuardSuit = new("Guard", new Color(0.2f, 0.25f, 0.45f));
    /// <summary>
    /// The guard's shield uses this as well.
    /// </summary>
    public static readonly Material Helmet = new("Helmet", new Color(0.12f, 0.14f, 0.2f));
    public static readonly Material Rust = new("Scrap car", new Color(0.62f, 0.36f, 0.22f));
    public static readonly Material RustDark = new("Scrap car trim", new Color(0.3f, 0.22f, 0.18f));
    public static readonly Material Tyre = new("Tyre", new Color(0.1f, 0.1f, 0.1f));
    public static readonly Material TurretBase = new("Turret", new Color(0.45f, 0.47f, 0.5f));
    public static readonly Material TurretHead = new("Turret head", new Color(0.3f, 0.32f, 0.36f));
    /// <summary>
    /// Drawn at sorting order 0, under the fill at 1 and the segment marks at 2.
    /// </summary>
    public static readonly Color BarBack = new(0.1f, 0.1f, 0.1f, 0.85f);
    public static Color BarFill => Palette.Standard.HealthFill;
    public static readonly Color BarStep = new(0f, 0f, 0f);
}
