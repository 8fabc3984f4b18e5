namespace Storehall.Engine;

/// <summary>A pair of whole numbers, read from designer data as { "X": .., "Y": .. } like a float vector.</summary>
public struct Vector2Int(int x, int y) : IEquatable<Vector2Int>
{
    public int X = x;
    public int Y = y;

    public readonly bool Equals(Vector2Int other) => X == other.X && Y == other.Y;
    public override readonly bool Equals(object? obj) => obj is Vector2Int other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y);
    public static bool operator ==(Vector2Int a, Vector2Int b) => a.Equals(b);
    public static bool operator !=(Vector2Int a, Vector2Int b) => !a.Equals(b);
    public override readonly string ToString() => $"({X}, {Y})";
}
