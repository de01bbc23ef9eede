/*
 * Renders each sound in memory and hands it to Wav.Write, which saves it and returns its path. The
 * collected paths drive the closing size listing, so that runs only once the files are written and
 * closed. An exception on the way ends the run and leaves the files already saved in place.
 */
using SoundForge;

// Writes the game's sounds: every effect cue and the two music loops, as small mono WAV files.
// Run from the repository: dotnet run --project tools/SoundForge [assets folder]
var assets = args.Length > 0 ? args[0] : Path.Combine(FindRepository(), "assets");
var sounds = Directory.CreateDirectory(Path.Combine(assets, "Audio", "Sounds")).FullName;
var music = Directory.CreateDirectory(Path.Combine(assets, "Audio", "Music")).FullName;

const int EffectRate = 16000;
// A four-second loop at this rate is 48,000 samples, so 96,044 bytes with its header. Partials
// must stay below half the rate, 6,000 Hz, or they fold back as false pitches.
const int MusicRate = 12000;

var written = new List<string>
{
    Wav.Write(Path.Combine(sounds, "Move.wav"), Effects.Move(EffectRate)),
    Wav.Write(Path.Combine(sounds, "Click.wav"), Effects.Click(EffectRate)),
    Wav.Write(Path.Combine(sounds, "Clear Line.wav"), Effects.ClearLine(EffectRate)),
    Wav.Write(Path.Combine(sounds, "New Level.wav"), Effects.NewLevel(EffectRate)),
    Wav.Write(Path.Combine(sounds, "New Booster.wav"), Effects.NewBooster(EffectRate)),
    Wav.Write(Path.Combine(sounds, "Dynamite Booster.wav"), Effects.Dynamite(EffectRate)),
    Wav.Write(Path.Combine(sounds, "Bomb Booster.wav"), Effects.Bomb(EffectRate)),
    Wav.Write(Path.Combine(sounds, "Remove Booster.wav"), Effects.Remove(EffectRate)),
    Wav.Write(Path.Combine(sounds, "Undo Booster.wav"), Effects.Undo(EffectRate)),
    Wav.Write(Path.Combine(sounds, "End Game.wav"), Effects.EndGame(EffectRate)),
    Wav.Write(Path.Combine(music, "Menu.wav"), Music.Menu(MusicRate)),
    Wav.Write(Path.Combine(music, "Gameplay Theme.wav"), Music.Gameplay(MusicRate)),
};
foreach (var file in written)
    Console.WriteLine($"{new FileInfo(file).Length,8} {Path.GetRelativePath(assets, file)}");
return 0;

static string FindRepository()
{
    // Climbs from the current directory, not the program's own folder; Parent is null at the root,
    // which ends the search.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Linefall.slnx")))
            return dir.FullName;
    }
    throw new InvalidOperationException("Run this from inside the repository, or pass the assets folder.");
}
