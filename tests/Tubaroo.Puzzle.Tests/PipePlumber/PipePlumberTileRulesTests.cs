/*
 * Pins the tile geometry and colour rules as tables of expected values. Openings are bit masks
 * with one bit per side, and a tile's water runs in up to two separate channels, each with its own
 * mask. Colours are small numbers in which 1, 2 and 3 are the primaries that mix into the others.
 */
using static Tubaroo.Puzzle.PipePlumber.PipePlumberTileRules;

namespace Tubaroo.Puzzle.Tests.PipePlumber;

public class PipePlumberTileRulesTests
{
    /// <summary>
    /// The side constants are bit positions, so each mask is 1 shifted by the side and masks
    /// combine with |.
    /// </summary>
    private const int T = 1 << Top;
    private const int R = 1 << Right;
    private const int B = 1 << Bottom;
    private const int L = 1 << Left;

    /// <summary>
    /// One step moves an opening from bottom to right, then top, then left: a bend goes from B | R
    /// to R | T to T | L.
    /// </summary>
    [Theory]
    [InlineData(KindSource, 0, B)]
    [InlineData(KindSource, 1, R)]
    [InlineData(KindOutlet, 3, L)]
    [InlineData(KindBend, 0, B | R)]
    [InlineData(KindBend, 1, R | T)]
    [InlineData(KindBend, 2, T | L)]
    [InlineData(KindStraight, 1, L | R)]
    [InlineData(KindTee, 0, B | R | L)]
    [InlineData(KindTee, 1, R | T | B)]
    [InlineData(KindDoubleBend, 0, T | R | B | L)]
    [InlineData(KindEmpty, 2, 0)]
    public void Openings_turn_counter_clockwise_with_the_rotation(int kind, int rotation, int openings) =>
        Assert.Equal(openings, Openings(kind, rotation));

    /// <summary>
    /// A tile with a single channel reports 0 for channel 1.
    /// </summary>
    [Theory]
    [InlineData(KindDoubleBend, 0, B | R, T | L)]
    [InlineData(KindDoubleBend, 1, R | T, L | B)]
    [InlineData(KindCross, 0, B | T, L | R)]
    [InlineData(KindDoubleTee, 0, B | R | L, 0)]
    public void Double_tiles_keep_two_channels_apart(int kind, int rotation, int channel0, int channel1)
    {
        Assert.Equal(channel0, ChannelOpenings(kind, 0, rotation));
        Assert.Equal(channel1, ChannelOpenings(kind, 1, rotation));
    }

    /// <summary>
    /// Channels are compared as a set: a half turn of the double bend swaps B | R with T | L, which
    /// leaves the same picture, while a quarter turn pairs other sides.
    /// </summary>
    [Theory]
    [InlineData(KindStraight, 0, 2, true)]
    [InlineData(KindStraight, 0, 1, false)]
    [InlineData(KindCross, 0, 1, true)]
    [InlineData(KindDoubleBend, 0, 1, false)]
    [InlineData(KindDoubleBend, 0, 2, true)]
    [InlineData(KindBend, 0, 2, false)]
    [InlineData(KindTee, 1, 3, false)]
    public void Turns_that_change_no_channel_show_the_same_channels(int kind, int a, int b, bool same) =>
        Assert.Equal(same, SameChannels(kind, a, b));

    /// <summary>
    /// A colour of 0 takes on whatever arrives. A primary already in the mix changes nothing (4 and
    /// 1 stay 4), and a mixed colour arriving on a primary leaves it as it was (1 and 4 stay 1).
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(0, 5, 5)]
    [InlineData(1, 2, 4)]
    [InlineData(1, 3, 5)]
    [InlineData(2, 3, 6)]
    [InlineData(4, 3, 7)]
    [InlineData(5, 2, 7)]
    [InlineData(6, 1, 7)]
    [InlineData(4, 1, 4)]
    [InlineData(1, 4, 1)]
    [InlineData(7, 2, 7)]
    [InlineData(9, 1, 9)]
    [InlineData(3, 0, 3)]
    public void Primary_streams_mix(int oldColor, int newColor, int mixed) =>
        Assert.Equal(mixed, GetMixColor(oldColor, newColor));

    /// <summary>
    /// The source colours become a bit set, so 1 and 2 give 6, binary 110. A missing primary and a
    /// surplus one are both wrong.
    /// </summary>
    [Theory]
    [InlineData(ColorRed, new[] { 1 }, true)]
    [InlineData(ColorRed, new[] { 1, 2 }, false)]
    [InlineData(ColorYellow, new[] { 1, 2 }, true)]
    [InlineData(ColorYellow, new[] { 1 }, false)]
    [InlineData(ColorMagenta, new[] { 1, 3 }, true)]
    [InlineData(ColorCyan, new[] { 2, 3 }, true)]
    [InlineData(ColorWhite, new[] { 1, 2, 3 }, true)]
    [InlineData(ColorWhite, new[] { 1, 2 }, false)]
    public void An_outlet_wants_exactly_the_primaries_of_its_colour(int outlet, int[] sources, bool right) =>
        Assert.Equal(right, CheckColorRight(outlet, sources.Aggregate(0, (bits, c) => bits | (1 << c))));
}
