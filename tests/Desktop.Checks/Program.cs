using Desktop.Checks;

// Checks that need a window (run by .ci/run under Xvfb, never by dotnet test).
//   image-varies FILE   fails when the PNG is missing or one flat colour
return args switch
{
    ["image-varies", var file] => ImageCheck.Varies(file),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Desktop.Checks image-varies FILE");
    return 2;
}
