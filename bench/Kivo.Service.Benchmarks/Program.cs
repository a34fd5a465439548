using Kivo.Service.Benchmarks;

// dotnet run -c Release --project bench/Kivo.Service.Benchmarks -- [--store sqlite|postgres] [--clients 64]
//     [--requests 60000] [--seconds 30] [--postgres "<connection string>"]
return await SaveProgressLoad.RunAsync(args);
