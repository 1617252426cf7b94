/*
 * Each member's value is its side length, so an int cast yields cells.
 */
namespace Quorvin;

/// <summary>Board side length in cells.</summary>
public enum BoardSize
{
    BoardSize_5X5 = 5,
    BoardSize_6X6 = 6,
    BoardSize_7X7 = 7,
    BoardSize_8X8 = 8,
    BoardSize_9X9 = 9,
    BoardSize_10X10 = 10,
    BoardSize_11X11 = 11,
    BoardSize_12X12 = 12,
}
