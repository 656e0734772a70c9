using System.Text;
using Quillsend.ContentBuilder.Building;
using Quillsend.ContentBuilder.Drawing;

namespace Quillsend.ContentBuilder.Pictures;

/// <summary>
/// A perfect maze (exactly one way between any two cells) carved from a seed by a depth-first
/// walk, entered at the top-left cell and left at the bottom-right one. The letters of a word
/// stand on the one path through it, in order; other letters wait in dead ends off the path.
/// </summary>
internal sealed class Maze
{
    private const string Alphabet = "ABCDEFGHIJKLMNOPRSTUVZ";

    // Open passages: _east[x, y] joins (x, y) to (x + 1, y), _south[x, y] joins (x, y) to (x, y + 1).
    private readonly bool[,] _east;
    private readonly bool[,] _south;
    private readonly char[,] _letters;

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>The cells from the entrance (0, 0) to the exit (Columns - 1, Rows - 1).</summary>
    public IReadOnlyList<(int X, int Y)> Path { get; }

    private Maze(int columns, int rows, ulong seed)
    {
        Columns = columns;
        Rows = rows;
        _east = new bool[columns, rows];
        _south = new bool[columns, rows];
        _letters = new char[columns, rows];
        Carve(new Rng(seed));
        Path = Solve();
    }

    public bool OpenEast(int x, int y) => x < Columns - 1 && _east[x, y];

    public bool OpenSouth(int x, int y) => y < Rows - 1 && _south[x, y];

    public char LetterAt(int x, int y) => _letters[x, y];

    /// <summary>
    /// The first maze from <paramref name="seed"/> on whose path is long enough to hide the
    /// word well; checked before it is returned.
    /// </summary>
    public static Maze Make(int columns, int rows, ulong seed, string word, int distractors)
    {
        for (var s = seed; s < seed + 1000; s++)
        {
            var maze = new Maze(columns, rows, s);
            if (maze.Path.Count < columns * rows / 3) continue;
            maze.Place(word, distractors, new Rng(s * 31 + 7));
            maze.Check(word);
            return maze;
        }
        throw new BuildException($"no maze of {columns} x {rows} from seed {seed} has a path long enough for '{word}'");
    }

    private void Carve(Rng rng)
    {
        var seen = new bool[Columns, Rows];
        var stack = new Stack<(int X, int Y)>();
        stack.Push((0, 0));
        seen[0, 0] = true;
        var next = new List<(int X, int Y)>(4);
        while (stack.Count > 0)
        {
            var (x, y) = stack.Peek();
            next.Clear();
            if (x > 0 && !seen[x - 1, y]) next.Add((x - 1, y));
            if (x < Columns - 1 && !seen[x + 1, y]) next.Add((x + 1, y));
            if (y > 0 && !seen[x, y - 1]) next.Add((x, y - 1));
            if (y < Rows - 1 && !seen[x, y + 1]) next.Add((x, y + 1));
            if (next.Count == 0)
            {
                stack.Pop();
                continue;
            }
            var (nx, ny) = next[Math.Min(next.Count - 1, (int)(rng.Next() * next.Count))];
            if (nx != x) _east[Math.Min(x, nx), y] = true;
            else _south[x, Math.Min(y, ny)] = true;
            seen[nx, ny] = true;
            stack.Push((nx, ny));
        }
    }

    private IEnumerable<(int X, int Y)> Neighbours(int x, int y)
    {
        if (x > 0 && _east[x - 1, y]) yield return (x - 1, y);
        if (OpenEast(x, y)) yield return (x + 1, y);
        if (y > 0 && _south[x, y - 1]) yield return (x, y - 1);
        if (OpenSouth(x, y)) yield return (x, y + 1);
    }

    private List<(int X, int Y)> Solve()
    {
        var from = new Dictionary<(int, int), (int, int)>();
        var queue = new Queue<(int X, int Y)>();
        queue.Enqueue((0, 0));
        from[(0, 0)] = (-1, -1);
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            foreach (var n in Neighbours(c.X, c.Y))
                if (from.TryAdd(n, c)) queue.Enqueue(n);
        }
        var path = new List<(int X, int Y)>();
        for (var c = (Columns - 1, Rows - 1); c != (-1, -1); c = from[c]) path.Add(c);
        path.Reverse();
        return path;
    }

    private void Place(string word, int distractors, Rng rng)
    {
        // The word's letters spread evenly along the path, never on the entrance or the exit.
        for (var i = 0; i < word.Length; i++)
        {
            var (x, y) = Path[(i + 1) * Path.Count / (word.Length + 1)];
            _letters[x, y] = word[i];
        }
        var onPath = Path.ToHashSet();
        var deadEnds = new List<(int X, int Y)>();
        for (var y = 0; y < Rows; y++)
        {
            for (var x = 0; x < Columns; x++)
                if (!onPath.Contains((x, y)) && Neighbours(x, y).Count() == 1) deadEnds.Add((x, y));
        }

        for (var i = 0; i < distractors && deadEnds.Count > 0; i++)
        {
            var pick = Math.Min(deadEnds.Count - 1, (int)(rng.Next() * deadEnds.Count));
            var (x, y) = deadEnds[pick];
            deadEnds.RemoveAt(pick);
            _letters[x, y] = Alphabet[Math.Min(Alphabet.Length - 1, (int)(rng.Next() * Alphabet.Length))];
        }
    }

    /// <summary>Fails the build unless the maze is one tree over all cells and its path spells the word.</summary>
    private void Check(string word)
    {
        var passages = 0;
        for (var y = 0; y < Rows; y++)
        {
            for (var x = 0; x < Columns; x++)
                passages += (OpenEast(x, y) ? 1 : 0) + (OpenSouth(x, y) ? 1 : 0);
        }

        var reached = new HashSet<(int, int)> { (0, 0) };
        var queue = new Queue<(int X, int Y)>([(0, 0)]);
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            foreach (var n in Neighbours(c.X, c.Y))
                if (reached.Add(n)) queue.Enqueue(n);
        }
        if (reached.Count != Columns * Rows || passages != Columns * Rows - 1)
            throw new BuildException($"the maze for '{word}' has more than one way through it, or cells cut off");
        var spelt = new string([.. Path.Select(c => _letters[c.X, c.Y]).Where(l => l != '\0')]);
        if (spelt != word) throw new BuildException($"the maze's path spells '{spelt}', not '{word}'");
    }

    /// <summary>
    /// The maze as text, for the game's own checks: '#' walls, ' ' open floor, '.' a cell
    /// without a letter, letters in their cells; the entrance is the gap in the top wall and
    /// the exit the gap in the bottom wall.
    /// </summary>
    public string ToText()
    {
        var grid = new char[2 * Rows + 1, 2 * Columns + 1];
        for (var r = 0; r < grid.GetLength(0); r++)
        {
            for (var c = 0; c < grid.GetLength(1); c++)
                grid[r, c] = '#';
        }

        for (var y = 0; y < Rows; y++)
        {
            for (var x = 0; x < Columns; x++)
            {
                grid[2 * y + 1, 2 * x + 1] = _letters[x, y] == '\0' ? '.' : _letters[x, y];
                if (OpenEast(x, y)) grid[2 * y + 1, 2 * x + 2] = ' ';
                if (OpenSouth(x, y)) grid[2 * y + 2, 2 * x + 1] = ' ';
            }
        }

        grid[0, 1] = ' ';
        grid[2 * Rows, 2 * Columns - 1] = ' ';
        var text = new StringBuilder();
        for (var r = 0; r < grid.GetLength(0); r++)
        {
            for (var c = 0; c < grid.GetLength(1); c++) text.Append(grid[r, c]);
            text.Append('\n');
        }
        return text.ToString();
    }
}
