using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Orleans;
using Orleans.Configuration;
using Orleans.Hosting;
using StackExchange.Redis;

namespace Servers.Rooms.Cluster;

/// <summary>
/// The Orleans silo inside the servers' process that holds the room directory grain: a localhost silo on its
/// own by default, or one member of a cluster found through Redis when a connection is configured.
/// </summary>
public sealed class DirectorySilo : IAsyncDisposable
{
    private readonly IHost _host;

    private DirectorySilo(IHost host) => _host = host;

    public IGrainFactory Grains => _host.Services.GetRequiredService<IGrainFactory>();

    public static async Task<DirectorySilo> StartAsync(RoomServerOptions options)
    {
        var builder = Host.CreateApplicationBuilder();
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);
        builder.UseOrleans(silo =>
        {
            if (string.IsNullOrEmpty(options.RedisClustering))
            {
                silo.UseLocalhostClustering(options.SiloPort, options.GatewayPort);
                return;
            }
            silo.Configure<ClusterOptions>(c =>
            {
                c.ClusterId = options.ClusterId;
                c.ServiceId = "rooms";
            });
            silo.ConfigureEndpoints(IPAddress.Parse(options.SiloAddress), options.SiloPort, options.GatewayPort);
            silo.UseRedisClustering(r => r.ConfigurationOptions = ConfigurationOptions.Parse(options.RedisClustering));
        });
        var host = builder.Build();
        await host.StartAsync().ConfigureAwait(false);
        return new DirectorySilo(host);
    }

    public async ValueTask DisposeAsync()
    {
        // past the bound the silo leaves the cluster without waiting for its goodbye
        using (var bound = new CancellationTokenSource(ServerStop.Each)) await _host.StopAsync(bound.Token).ConfigureAwait(false);
        _host.Dispose();
    }
}
