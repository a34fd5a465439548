using Kivo.Service.Benchmarks;

// dotnet run -c Release --project bench/Kivo.Service.Benchmarks -- [--store sqlite|postgres] [--clients 64]
//     [--requests 60000] [--seconds 30] [--postgres "<connection string>"]
// soak-setup / soak-load: the client half of bench/soak/run.sh.
// region-load --connection "<cs>" --mix save|read|page [--prepare 64|0]: bench/region/run.sh.
return args.FirstOrDefault() switch
{
    "soak-setup" => await Soak.SetupAsync(args[1..]),
    "soak-load" => await Soak.LoadAsync(args[1..]),
    "region-load" => await RegionLoad.RunAsync(args[1..]),
    "login-cost" => LoginCost(),
    _ => await SaveProgressLoad.RunAsync(args),
};

// The CPU one login spends checking its password (the service's hasher), one thread.
static int LoginCost()
{
    var hash = Kivo.Service.Accounts.Secrets.HashPassword("una-clave-de-prueba");
    Kivo.Service.Accounts.Secrets.VerifyPassword(hash, "una-clave-de-prueba");
    var cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
    const int n = 40;
    for (var i = 0; i < n; i++) Kivo.Service.Accounts.Secrets.VerifyPassword(hash, "una-clave-de-prueba");
    var ms = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / n;
    System.Console.WriteLine(System.FormattableString.Invariant($"password check: {ms:F1} ms of CPU, so about {1000 / ms:F0} logins/s per core"));
    return 0;
}
