// placeholder until the owner's version lands
namespace Quorvin;

public enum GameMode { Tutorial = 0, Classic = 1, Timed = 2, Blast = 3, Advance = 4 }
