using PixelGuess.Desktop;
using PixelGuess.Desktop.Bench;
using PixelGuess.Desktop.Tools;

HostOptions options;
try
{
    options = HostOptions.Parse(args);
}
catch (OptionsException e)
{
    Console.Error.WriteLine($"pixelguess: {e.Message} (see --help)");
    return 2;
}

if (options.Help)
{
    Console.WriteLine(HostOptions.Usage);
    return 0;
}

if (options.RunsBenchmark)
    return Benchmark.Run(options);
if (options.Bench is { Child: BenchKind.Empty } empty)
    return EmptyWindow.Run(empty);

return options.Tool switch
{
    HostTool.Validate => CatalogueTools.Validate(options.ToolPath ?? options.CataloguePath),
    HostTool.ExportPictures => CatalogueTools.ExportPictures(options.Catalogue, options.ToolPath!),
    HostTool.ContactSheet => CatalogueTools.ContactSheet(options.Catalogue, options.ToolPath!, options.Level),
    _ => DesktopHost.Run(options),
};
