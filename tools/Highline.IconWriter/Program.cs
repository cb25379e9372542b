using Highline.IconWriter;

// Writes the game's icon files into the folder given; the packaging script calls it.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Highline.IconWriter FOLDER");
    return 2;
}

IconFiles.WriteAll(args[0]);
return 0;
