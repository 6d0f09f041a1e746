/*
 * Builds the ad server from the command-line arguments and runs it.
 */
using Tubaroo.AdServer;

var app = AdServerApp.Build(args);
app.Run();
