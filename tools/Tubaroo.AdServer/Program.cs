/*
 * Builds and runs the server; a setup failure exits with 2.
 */
using Tubaroo.AdServer;

try
{
    await using var app = AdServerApp.Build(args);
    await app.RunAsync();
    return 0;
}
catch (AdServerSetupException e)
{
    Console.Error.WriteLine("Tubaroo ad server: " + e.Message);
    return 2;
}
