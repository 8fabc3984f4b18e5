namespace Quillo.Tests.Support;

public static class TestImages
{
    /// <summary>A 2x1 PNG: opaque red, then half-transparent blue.</summary>
    public static readonly byte[] TwoPixelPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAYAAAD0In+KAAAADklEQVR4nGP4z8AAQg0AD3oDfnfpf5cAAAAASUVORK5CYII=");
}
