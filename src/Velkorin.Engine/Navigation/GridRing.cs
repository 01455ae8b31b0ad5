namespace Velkorin.Engine.Navigation;

/// <summary>
/// The cells of a grid on the square ring a given number of cells out from a centre cell (the centre itself for
/// ring 0), row by row from the lowest z and along each row by rising x: whole rows at the two
/// edges, only the two end cells of the rows between. Cells off the grid are skipped. Nearest-cell searches walk
/// rings outwards with it; a struct enumerator, so the walk makes no garbage.
/// </summary>
internal struct GridRing
{
    private readonly int _width;
    private readonly int _x0, _x1, _z0, _z1, _zLast;
    private int _x, _z, _stride;

    public GridRing(int centerX, int centerZ, int ring, int width, int depth)
    {
        _width = width;
        _x0 = centerX - ring;
        _x1 = centerX + ring;
        _z0 = centerZ - ring;
        _z1 = centerZ + ring;
        _zLast = Math.Min(_z1, depth - 1);
        _z = Math.Max(_z0, 0) - 1;
        _x = _x1 + 1; // past the end of a row, so the first step starts the first row
        _stride = 0;
    }

    public readonly (int X, int Z) Current => (_x, _z);

    public readonly GridRing GetEnumerator() => this;

    public bool MoveNext()
    {
        _x += _stride;
        while (true)
        {
            if (_x <= _x1)
            {
                if (_x >= 0 && _x < _width)
                {
                    return true;
                }

                _x += _stride;
                continue;
            }

            if (++_z > _zLast)
            {
                return false;
            }

            bool edgeRow = _z == _z0 || _z == _z1;
            _stride = edgeRow ? 1 : Math.Max(1, _x1 - _x0);
            _x = _x0;
        }
    }
}
