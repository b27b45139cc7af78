namespace Skyfist.Engine.UI;

public enum ImageType
{
    Simple,
    /// <summary>Only part of the image shows, by <see cref="Image.FillAmount"/>.</summary>
    Filled,
}
