namespace Platform;

/// <summary>How a material's colour meets what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Replaces what is behind; writes depth.</summary>
    Opaque,

    /// <summary>Mixes by alpha; drawn after opaque things, without writing depth.</summary>
    Transparent,

    /// <summary>Adds its colour (glows).</summary>
    Additive,
}
