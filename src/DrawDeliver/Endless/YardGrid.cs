namespace DrawDeliver.Endless;

/// <summary>
/// The yard as a grid of half-unit cells, each with the cost of driving (or drawing) through it;
/// <see cref="double.PositiveInfinity"/> marks a cell that must not be entered.
/// </summary>
internal sealed class YardGrid
{
    public const double Cell = 0.5;
    public const double MinX = -9.0;
    public const double MinZ = -11.5;
    public const int Columns = 37;
    public const int Rows = 56;

    private readonly double[] _cost = new double[Columns * Rows];

    /// <summary>A grid whose cells cost what <paramref name="costAt"/> says at their centres.</summary>
    public YardGrid(Func<double, double, double> costAt)
    {
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                _cost[(row * Columns) + column] = costAt(X(column), Z(row));
            }
        }
    }

    public static double X(int column) => MinX + (column * Cell);

    public static double Z(int row) => MinZ + (row * Cell);

    public static int Column(double x) => Math.Clamp((int)Math.Round((x - MinX) / Cell), 0, Columns - 1);

    public static int Row(double z) => Math.Clamp((int)Math.Round((z - MinZ) / Cell), 0, Rows - 1);

    public double Cost(int column, int row) => _cost[(row * Columns) + column];

    /// <summary>The cost of the cell nearest (x, z).</summary>
    public double CostAt(double x, double z) => Cost(Column(x), Row(z));

    /// <summary>True when the ground point of a screen fraction lies inside the part of the screen a level may use.</summary>
    public static bool OnScreen(double x, double z)
    {
        var screen = YardCamera.ToScreen(x, 0.0, z);
        return screen.X is > 0.05f and < 0.95f && screen.Y is > 0.05f and < 0.86f;
    }
}
