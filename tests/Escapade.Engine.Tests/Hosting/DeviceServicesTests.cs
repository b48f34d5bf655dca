using System.Diagnostics;
using Escapade.Engine.Hosting;

namespace Escapade.Engine.Tests.Hosting;

public sealed class DeviceServicesTests
{
    [Theory]
    [InlineData("https://example.com/app?id=escapade")]
    [InlineData("http://example.com")]
    public void A_web_address_goes_to_the_opener_as_one_argument(string address)
    {
        var started = new List<ProcessStartInfo>();
        var services = new DeviceServices(s => { started.Add(s); return true; });
        Assert.True(services.OpenUrl(address));
        var start = Assert.Single(started);
        Assert.False(start.UseShellExecute);
        Assert.Equal("", start.Arguments);
        Assert.Equal(new Uri(address).AbsoluteUri, Assert.Single(start.ArgumentList));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("example.com")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/;rm -rf ~")]
    [InlineData("https://user:secret@example.com")]
    [InlineData("-https://example.com")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_a_plain_web_address_is_refused_without_starting_anything(string? address)
    {
        var started = 0;
        var services = new DeviceServices(_ => { started++; return true; });
        Assert.False(services.OpenUrl(address));
        Assert.Equal(0, started);
    }

    [Fact]
    public void Keeping_the_screen_awake_is_noted()
    {
        var services = DeviceServices.LogOnly;
        services.KeepScreenAwake(true);
        Assert.True(services.ScreenKeptAwake);
        services.KeepScreenAwake(false);
        Assert.False(services.ScreenKeptAwake);
    }
}
