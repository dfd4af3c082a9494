using Desktop.Checks;

// Checks that need a window (run by .ci/run under Xvfb, never by dotnet test).
//   image-varies FILE   fails when the PNG is missing or one flat colour
//   render DIR          draws scenes of known colours and checks their pixels (screenshots go to DIR)
//   grab FILE           writes a PNG of the whole X screen, read from the X server
//   play DIR LOG        with the game running on its title: plays it through the X server (xdotool), screenshots in DIR
//   image-differs A B   fails unless the two PNGs differ in at least 1% of their pixels (a step changed the screen)
return args switch
{
    ["image-varies", var file] => ImageCheck.Varies(file),
    ["render", var dir] => RenderChecks.Run(dir),
    ["grab", var file] => ScreenGrab.Run(file),
    ["play", var dir, var log] => WindowPlay.Run(dir, log),
    ["image-differs", var a, var b] => ImageCheck.Differs(a, b),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Desktop.Checks image-varies FILE | render DIR | grab FILE | play DIR LOG | image-differs A B");
    return 2;
}
