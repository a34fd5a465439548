namespace Kivo.Service.Tests.Support;

/// <summary>One running service per store kind, shared by the tests of a class (each test makes its own accounts).</summary>
public sealed class StoreFixture : IAsyncLifetime
{
    private readonly Dictionary<string, Task<ServiceHost>> hosts = new();
    private readonly object gate = new();

    public Task<ServiceHost> For(string store)
    {
        lock (gate)
        {
            if (!hosts.TryGetValue(store, out var host))
            {
                host = ServiceHost.StartAsync(store);
                hosts[store] = host;
            }
            return host;
        }
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        foreach (var h in hosts.Values)
        {
            if (h.IsCompletedSuccessfully) await h.Result.DisposeAsync();
        }
    }
}
