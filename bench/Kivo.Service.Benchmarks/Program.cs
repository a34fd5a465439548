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
    _ => await SaveProgressLoad.RunAsync(args),
};
