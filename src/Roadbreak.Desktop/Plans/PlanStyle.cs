/*
 * Holds the look of the pictures in one place: a legend name, colour and shape for each plan kind,
 * plus the fixed colours for backgrounds, roads, lines and text. PlanDrawer looks a style up
 * through Of for both the objects and the legend, so the two match, and PlanPen.Shape turns the
 * shape into strokes. The balance chart borrows some of the fixed colours.
 */
using Kestrove.Roadbreak.Content;
using SkiaSharp;

namespace Roadbreak.Desktop.Plans;

/// <summary>How each kind is drawn on a plan, and what the legend calls it.</summary>
public enum PlanShape { Box, Circle, Diamond, Triangle, Hexagon, Line }

public readonly record struct PlanStyle(string Name, SKColor Color, PlanShape Shape)
{
    /// <summary>
    /// A kind without an arm still draws, as a grey box under its enum name, so a new PlanKind
    /// shows up in the legend before it is given a style.
    /// </summary>
    public static PlanStyle Of(PlanKind kind) => kind switch
    {
        PlanKind.Barricade => new("barricade", new SKColor(0xA0, 0x6A, 0x3C), PlanShape.Box),
        PlanKind.BowlingPin => new("bowling pin", new SKColor(0xF4, 0xF4, 0xF4), PlanShape.Circle),
        PlanKind.Dummy => new("dummy", new SKColor(0xFF, 0x9A, 0x3C), PlanShape.Diamond),
        PlanKind.Guard => new("guard (patrol)", new SKColor(0x4C, 0x8D, 0xFF), PlanShape.Triangle),
        PlanKind.ScrapCar => new("scrap car", new SKColor(0x9C, 0x9C, 0x70), PlanShape.Box),
        PlanKind.Turret => new("turret", new SKColor(0xB0, 0x5C, 0xE0), PlanShape.Hexagon),
        PlanKind.GateUp => new("stat gate, 0 or more", new SKColor(0x3C, 0xD0, 0x5A), PlanShape.Box),
        PlanKind.GateDown => new("stat gate, below 0", new SKColor(0xE8, 0x3C, 0x3C), PlanShape.Box),
        PlanKind.UpgradeGate => new("upgrade gate (mask)", new SKColor(0x3C, 0xD8, 0xE8), PlanShape.Box),
        PlanKind.Conveyor => new("conveyor", new SKColor(0xF0, 0xD0, 0x30), PlanShape.Line),
        PlanKind.UpgradeRegion => new("upgrade region", new SKColor(0x30, 0x90, 0x90), PlanShape.Box),
        PlanKind.GoalBlock => new("goal block (row health)", new SKColor(0xE8, 0xB8, 0x30), PlanShape.Box),
        PlanKind.GoalTrigger => new("goal trigger", new SKColor(0xF0, 0x50, 0xD0), PlanShape.Line),
        PlanKind.EndTrigger => new("end trigger", new SKColor(0xFF, 0xFF, 0xFF), PlanShape.Line),
        PlanKind.Cash => new("cash", new SKColor(0xFF, 0xE0, 0x40), PlanShape.Circle),
        _ => new(kind.ToString(), SKColors.Gray, PlanShape.Box),
    };

    public static readonly SKColor Ground = new(0x2A, 0x3A, 0x2C);
    public static readonly SKColor Road = new(0x50, 0x54, 0x5A);
    public static readonly SKColor RoadEdge = new(0xD8, 0xD8, 0xD8);
    /// <summary>
    /// The only translucent colour of this group: alpha 0x50 is 80 of 255, about 31 percent, so
    /// grid lines tint what lies beneath instead of hiding it.
    /// </summary>
    public static readonly SKColor Marks = new(0xFF, 0xFF, 0xFF, 0x50);
    public static readonly SKColor Text = new(0xF8, 0xF8, 0xF8);
    public static readonly SKColor Path = new(0xFF, 0x40, 0x20);
    /// <summary>
    /// Behind the plan's legend and the whole balance picture.
    /// </summary>
    public static readonly SKColor Panel = new(0x18, 0x1C, 0x20);
}
