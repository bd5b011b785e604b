namespace Engine.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle (or fitted, with preserveAspect).</summary>
    Simple,
    /// <summary>9-slice: the sprite's border keeps its size, the middle stretches.</summary>
    Sliced,
    /// <summary>Only <see cref="Image.fillAmount"/> of the picture is shown, by <see cref="Image.fillMethod"/>.</summary>
    Filled,
}

/// <summary>Which way a filled image grows.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where the fill starts: Horizontal uses Left/Right, Vertical Bottom/Top, Radial360 any of the four (the start ray).</summary>
public enum FillOrigin { Left = 0, Right = 1, Bottom = 2, Top = 3 }
