using Pawbreak.World.Breakables;
using Velkorin.Engine;

namespace Pawbreak.Pets;

/// <summary>
/// Keeps the active pets and a rotation queue, and answers taps on breakables: a tap sends one pet — an idle one
/// if there is any, else the one that has waited longest among those busy elsewhere — and a long press sends all.
/// </summary>
public sealed class PetsController : Component
{
    private readonly List<PetController> _playerPets = new(4);
    private readonly Queue<PetController> _playerQueue = new(4);

    public IReadOnlyList<PetController> Pets => _playerPets;

    /// <summary>The rotation, head first (for tests and the overlay).</summary>
    public void CopyQueue(List<PetController> into)
    {
        into.Clear();
        foreach (PetController pet in _playerQueue)
        {
            into.Add(pet);
        }
    }

    protected override void OnEnable()
    {
        Enemy.onSelect += OnSelect;
        Enemy.onSelectLong += OnSelectLong;
        PetController.petControllerState += SetPetController;
    }

    protected override void OnDisable()
    {
        Enemy.onSelect -= OnSelect;
        Enemy.onSelectLong -= OnSelectLong;
        PetController.petControllerState -= SetPetController;
    }

    private void SetPetController(PetController pet, bool state)
    {
        if (state)
        {
            _playerPets.Add(pet);
            _playerQueue.Enqueue(pet);
        }
        else
        {
            _playerPets.Remove(pet);
            RebuildQueue();
        }
    }

    private void OnSelect(Enemy enemy)
    {
        int n = _playerPets.Count;

        // An idle pet first.
        for (int k = 0; k < n; k++)
        {
            PetController pet = _playerQueue.Dequeue();
            _playerQueue.Enqueue(pet);
            Enemy? current = pet.CurrentEnemy();
            if (current == null || !IsAlive(current))
            {
                pet.ChangeEnemy(enemy);
                return;
            }
        }

        // Else the longest-waiting pet that is not on this breakable already.
        for (int k = 0; k < n; k++)
        {
            PetController pet = _playerQueue.Dequeue();
            _playerQueue.Enqueue(pet);
            if (pet.CurrentEnemy() != enemy)
            {
                pet.ChangeEnemy(enemy);
                return;
            }
        }
    }

    private void OnSelectLong(Enemy enemy)
    {
        for (int k = 0; k < _playerPets.Count; k++)
        {
            _playerPets[k].ChangeEnemy(enemy);
        }

        RebuildQueue();
    }

    private void RebuildQueue()
    {
        _playerQueue.Clear();
        for (int k = 0; k < _playerPets.Count; k++)
        {
            _playerQueue.Enqueue(_playerPets[k]);
        }
    }
}
