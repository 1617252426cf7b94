// placeholder until the owner's version lands
namespace Quorvin;

public enum GameOverReason { GRID_FILLED = 0, TIME_OVER = 1, BOMB_BLAST = 2 }
