using Desktop.Checks;

// Checks that need a window (run by .ci/run under Xvfb, never by dotnet test).
//   image-varies FILE   fails when the PNG is missing or one flat colour
//   render DIR          draws scenes of known colours and checks their pixels (screenshots go to DIR)
return args switch
{
    ["image-varies", var file] => ImageCheck.Varies(file),
    ["render", var dir] => RenderChecks.Run(dir),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Desktop.Checks image-varies FILE | render DIR");
    return 2;
}
