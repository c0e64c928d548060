namespace Chopline.Game;

/// <summary>How an arrow behaves once it hits: a plain arrow sticks, a big one keeps falling under physics.</summary>
public enum arrowTypes
{
    Arrow = 0,
    BigArrow = 1,
}
