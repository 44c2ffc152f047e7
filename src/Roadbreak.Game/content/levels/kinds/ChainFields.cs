namespace Kestrove.Roadbreak.Content;

/// <summary>The cars of a chain (scrap cars or turrets), each with its own health and cash, met in list order.</summary>
internal static class ChainFields
{
    public const int MaxCars = 8;

    static readonly Field<float> Health = Field.Required("health", LevelFields.Health, 2f);
    static readonly Field<int> Cash = Field.Optional("cash", LevelFields.Cash, 3);

    public static readonly ObjectType Car = FieldTypes.Object("car", Health, Cash);

    /// <summary>A "cars" field whose default is the chain a template starts from.</summary>
    public static Field<LevelValues[]> Cars(float[] health, ulong[] cash)
    {
        var cars = new LevelValues[health.Length];
        for (int i = 0; i < cars.Length; i++)
            cars[i] = Car.Defaults().With(Health, health[i]).With(Cash, i < cash.Length ? (int)cash[i] : 0);
        return Field.Optional("cars", FieldTypes.List(Car, 1, MaxCars), cars);
    }

    public static float[] HealthOf(LevelValues[] cars) => Array.ConvertAll(cars, c => c.Get(Health));

    public static ulong[] CashOf(LevelValues[] cars) => Array.ConvertAll(cars, c => (ulong)c.Get(Cash));
}
