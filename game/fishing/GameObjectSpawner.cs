using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Physics;

namespace Deckhand.Game.Fishing;

/// <summary>
/// Keeps up to <see cref="maximumInstance"/> objects alive, one every <see cref="spawnInterval"/>
/// seconds, each a random pick of <see cref="gameObjectsToSpawn"/> at a random point of the box
/// collider on this object. The spawned objects belong to the scene; the spawner only remembers
/// them and forgets those that were destroyed, one frame late (the count it spawns by is last frame's).
/// </summary>
public sealed class GameObjectSpawner : Component
{
    /// <summary>The name of the random stream this draws from; kept whatever the class is called, so seeded runs stay put.</summary>
    public const string RandomStream = "GameObjectSpawner";

    protected override string RandomStreamName => RandomStream;

    public int maximumInstance = 20;
    public List<ObjectTemplate> gameObjectsToSpawn = new();
    /// <summary>Spawned objects believed alive (as of the last pruning).</summary>
    public int currentInstance;
    /// <summary>The area objects appear in, found on start.</summary>
    public BoxCollider? boxCollider2D;
    public List<SceneObject> currentGameObjects = new();
    /// <summary>Seconds between spawns.</summary>
    public float spawnInterval = 1f;
    /// <summary>Seconds until the next spawn is due; stays below zero while the limit is reached.</summary>
    public float timer;

    bool warnedNoArea;

    protected override void OnStart()
    {
        boxCollider2D = GetComponent<BoxCollider>();
        currentGameObjects = new List<SceneObject>();
        timer = spawnInterval;
    }

    protected override void OnFrame()
    {
        timer -= Time.DeltaTime;
        if (timer <= 0f && currentInstance < maximumInstance)
        {
            SpawnRandomObject();
            timer = spawnInterval;
        }

        int kept = 0;
        for (int i = 0; i < currentGameObjects.Count; i++)
        {
            var obj = currentGameObjects[i];
            if (obj.IsLive()) currentGameObjects[kept++] = obj;
        }
        currentGameObjects.RemoveRange(kept, currentGameObjects.Count - kept);
        currentInstance = currentGameObjects.Count;
    }

    public void SpawnRandomObject()
    {
        if (gameObjectsToSpawn == null || gameObjectsToSpawn.Count == 0) return;
        if (boxCollider2D == null)
        {
            if (!warnedNoArea) Log.Warning($"The spawner \"{Name}\" has no box collider to spawn in: it spawns nothing");
            warnedNoArea = true;
            return;
        }
        var point = GetRandomPointInCollider();
        var template = gameObjectsToSpawn[Random.Range(0, gameObjectsToSpawn.Count)];
        if (template == null)
        {
            Log.Warning($"The spawner \"{Name}\" picked an empty entry of its list: nothing spawns this time");
            return;
        }
        var spawned = World.Instantiate(template, new Vector3(point.X, point.Y, 0f), Vector3.Zero);
        currentGameObjects.Add(spawned);
        currentInstance++;
    }

    /// <summary>A uniform point of the world bounds of <see cref="boxCollider2D"/>.</summary>
    public Vector2 GetRandomPointInCollider()
    {
        var bounds = boxCollider2D!.Bounds;
        var center = bounds.Center;
        float x = Random.Range(center.X - bounds.Width * 0.5f, center.X + bounds.Width * 0.5f);
        float y = Random.Range(center.Y - bounds.Height * 0.5f, center.Y + bounds.Height * 0.5f);
        return new Vector2(x, y);
    }
}
