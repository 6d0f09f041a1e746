/*
 * Checks that LocalDisplayNumber reads the number from ":N" and "unix:N", drops a screen suffix
 * such as ".0", and gives null for named hosts, localhost included, and for text without a number.
 */
using Tubaroo.Desktop.Backend;

namespace Tubaroo.Desktop.Tests.Backend;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(":0", "0")]
    [InlineData(":99.0", "99")]
    [InlineData("unix:12", "12")]
    [InlineData("localhost:10.0", null)]
    [InlineData("host.example:0", null)]
    [InlineData(":", null)]
    [InlineData(":x", null)]
    [InlineData("nonsense", null)]
    public void Finds_the_number_of_a_local_display(string display, string? number) =>
        Assert.Equal(number, DisplayCheck.LocalDisplayNumber(display));
}
