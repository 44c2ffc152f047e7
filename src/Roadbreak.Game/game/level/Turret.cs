namespace Kestrove.Roadbreak;

/// <summary>A turret of a turret chain: it fights like a scrap car; only its look and its group differ.</summary>
public class Turret : ScrapCar;
