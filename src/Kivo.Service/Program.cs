/*
 * Runs the administration command line when the first argument is "admin", passing on the
 * remaining arguments, and otherwise builds the web service and serves until shutdown.
 */
using Kivo.Service;
using Kivo.Service.Admin;

if (args.Length > 0 && args[0] == "admin")
{
    var config = new ConfigurationBuilder()
        .SetBasePath(AppContext.BaseDirectory)
        .AddJsonFile("appsettings.json", optional: true)
        .AddEnvironmentVariables()
        .Build();
    var options = new KivoOptions();
    config.GetSection("Kivo").Bind(options);
    return await AdminCli.RunAsync(args[1..], options, Console.In, Console.Out, Console.Error);
}

var app = KivoApp.Build(args);
await app.RunAsync();
return 0;
