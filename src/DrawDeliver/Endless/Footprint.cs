namespace DrawDeliver.Endless;

/// <summary>An upright box on the yard seen from above: centre, half sizes along x and z, and its height.</summary>
internal readonly record struct Footprint(double X, double Z, double HalfX, double HalfZ, double Height)
{
    /// <summary>Distance from (x, z) to the box's outline on the ground; 0 inside.</summary>
    public double Distance(double x, double z)
    {
        var dx = Math.Max(Math.Abs(x - X) - HalfX, 0.0);
        var dz = Math.Max(Math.Abs(z - Z) - HalfZ, 0.0);
        return Math.Sqrt((dx * dx) + (dz * dz));
    }

    /// <summary>True when the view ray to the ground point (x, z) meets this box before the ground.</summary>
    public bool Hides(double x, double z)
    {
        // The ray climbs from the ground towards the camera; sample it up to the box's top.
        const int Samples = 8;
        for (var i = 0; i <= Samples; i++)
        {
            var (rx, rz) = YardCamera.AlongRay(x, z, Height * i / Samples);
            if (Math.Abs(rx - X) <= HalfX && Math.Abs(rz - Z) <= HalfZ)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The box made larger by <paramref name="by"/> on every side and on top.</summary>
    public Footprint Grown(double by) => new(X, Z, HalfX + by, HalfZ + by, Height + by);

    /// <summary>True when the two boxes come closer than <paramref name="gap"/> on the ground.</summary>
    public bool Near(Footprint other, double gap) =>
        Math.Abs(X - other.X) < HalfX + other.HalfX + gap && Math.Abs(Z - other.Z) < HalfZ + other.HalfZ + gap;
}
