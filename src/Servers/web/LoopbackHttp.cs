using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Servers.Web;

/// <summary>The one way our HTTP servers listen: on loopback, request bodies capped, no server header, a bounded stop.</summary>
internal static class LoopbackHttp
{
    /// <summary>A slim builder on <paramref name="port"/> (0 picks a free one); <paramref name="consoleWarnings"/> keeps warnings on the console.</summary>
    public static WebApplicationBuilder Builder(int port, long maxRequestBytes, bool consoleWarnings = true)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Services.Configure<Microsoft.Extensions.Hosting.HostOptions>(o => o.ShutdownTimeout = ServerStop.Each);
        builder.Logging.ClearProviders();
        if (consoleWarnings) builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Listen(IPAddress.Loopback, port);
            k.Limits.MaxRequestBodySize = maxRequestBytes;
            k.AddServerHeader = false;
        });
        return builder;
    }

    /// <summary>The port a started application listens on.</summary>
    public static int BoundPort(WebApplication app) =>
        new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First()).Port;
}
