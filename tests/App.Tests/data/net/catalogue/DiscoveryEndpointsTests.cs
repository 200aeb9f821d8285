/*
 * Checks that DiscoveryEndpoints takes its address as text or as a function, and that a function
 * is run at a read rather than when it is handed over. Each test builds its own instance, so no
 * address passes between them.
 */
using Mirvo.Data;

namespace Mirvo.Tests.Data.Net.Catalogue;

/// <summary>The endpoints pointed at a server whose address is known only when first asked for.</summary>
public sealed class DiscoveryEndpointsTests
{
    [Fact]
    public void An_address_to_come_is_asked_for_once_at_the_first_read_and_serves_every_endpoint()
    {
        var endpoints = new DiscoveryEndpoints();
        var asked = 0;
        endpoints.PointAt(() => { asked++; return "http://127.0.0.1:5000/"; });
        Assert.Equal(0, asked);

        Assert.True(endpoints.IsConfigured);
        // Distinct folds the four reads into one value, so they must all agree, and the trailing
        // slash given above must be gone.
        Assert.Equal(["http://127.0.0.1:5000"], new[] { endpoints.Chinese, endpoints.Singapore, endpoints.Development, endpoints.Buffer }.Distinct());
        Assert.Equal(1, asked);
    }

    [Fact]
    public void A_later_pointing_or_setting_replaces_the_address_to_come()
    {
        var endpoints = new DiscoveryEndpoints();
        endpoints.PointAt(() => throw new InvalidOperationException("never asked"));
        endpoints.PointAt("http://named");
        Assert.Equal("http://named", endpoints.Singapore);

        endpoints.PointAt(() => "http://late");
        // Setting one endpoint leaves the others on the function.
        endpoints.Buffer = "http://buffer";
        Assert.Equal(("http://late", "http://buffer"), (endpoints.Chinese, endpoints.Buffer));
    }
}
