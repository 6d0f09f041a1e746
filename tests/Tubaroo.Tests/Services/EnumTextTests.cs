using Tubaroo.Ads;
using Tubaroo.Services;

namespace Tubaroo.Tests.Services;

public sealed class EnumTextTests
{
    [Flags]
    private enum Small : byte
    {
        None = 0,
        One = 1,
        Two = 2,
        Top = 128,
    }

    private enum Wide : long
    {
        Low = long.MinValue,
        Minus = -1,
        High = long.MaxValue,
    }

    [Fact]
    public void Every_value_reads_as_its_own_ToString_whatever_the_underlying_type()
    {
        Assert.Equal(AdBase.AdEvent.banner_show.ToString(), EnumText<AdBase.AdEvent>.Of(AdBase.AdEvent.banner_show));
        Assert.Equal(AdBase.AdEvent.mediation_inited.ToString(), EnumText<AdBase.AdEvent>.Of(AdBase.AdEvent.mediation_inited));
        Assert.All(Enum.GetValues<Small>(), value => Assert.Equal(value.ToString(), EnumText<Small>.Of(value)));
        Assert.All(Enum.GetValues<Wide>(), value => Assert.Equal(value.ToString(), EnumText<Wide>.Of(value)));
        Assert.All(Enum.GetValues<DayOfWeek>(), value => Assert.Equal(value.ToString(), EnumText<DayOfWeek>.Of(value)));

        // Values no name stands for: a combination of flags, a number outside the list.
        Assert.Equal("One, Two", EnumText<Small>.Of(Small.One | Small.Two));
        Assert.Equal("42", EnumText<DayOfWeek>.Of((DayOfWeek)42));
    }
}
