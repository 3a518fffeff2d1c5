/*
 * Counts a timer down in physics steps while the hero's run is on, and at zero spawns one copy of
 * the prefab near the car object and draws a new wait. The step method decides when, and
 * CreateObject decides where, how large and, for moving objects, which way it faces. Both need
 * carObject: its HeroScript gates the timer, its position and yaw place the copy.
 */
using Runner.Game.Common;
using Runner.Game.Hero;
using Runner.Game.Platform;

namespace Runner.Game.Scenery;

/// <summary>While a run is under way, spawns scenery above and beside the hero at random intervals.</summary>
public sealed class GenerationScript : Behaviour
{
    public SceneObject? carObject;

    private HeroScript? hero;
    public SceneObject? objectPrefab;
    public bool isMoving = true;
    public float minY = 10;
    public float maxY = 20;
    public float minDist = 1;
    public float maxDist = 5;
    public float minSpeed = 5;
    public float maxSpeed = 10;
    public float minX;
    public float maxX = 10;
    public float minGenerationTime = 0.5f;
    public float maxGenerationTime = 1.5f;
    public float minScale = 0.7f;
    public float maxScale = 1.2f;
    private float generationTimer = 0.1f;
    private float currentSpeed;
    private float rand;

    public float GenerationTimer => generationTimer;

    public override void OnCreate() => generationTimer = Scene.Random.Range(minGenerationTime, maxGenerationTime);

    public override void OnPhysicsStep()
    {
        // Asked for once: this runs every step.
        hero ??= carObject?.GetComponent<HeroScript>();
        // The timer stands still here, so a wait begun before the start press resumes where it
        // stopped.
        if (hero == null || hero.isRR || !hero.isStartPressed) return;
        generationTimer -= Scene.Time.PhysicsStep;
        if (generationTimer > 0) return;
        CreateObject();
        generationTimer = Scene.Random.Range(minGenerationTime, maxGenerationTime);
    }

    private void CreateObject()
    {
        if (objectPrefab == null || carObject == null) return;
        var random = Scene.Random;
        var h = carObject.Position;
        currentSpeed = random.Range(minSpeed, maxSpeed);
        float yaw = carObject.Euler.y;
        int d = random.Range(0, 2);
        Vec3 position;
        // Yaw near 270 or 90 means travel along x, so distance goes on x and the sideways offset
        // on z. With the car at x 100 and rd 3, yaw 270 gives x 103 and yaw 90 gives 97.
        if (yaw is >= 240 and <= 300 || yaw is >= 60 and <= 120)
        {
            bool ahead = yaw >= 240;
            float rd = random.Range(minDist, maxDist);
            float ry = random.Range(minY, maxY);
            float rx = random.Range(minX, maxX);
            position = new Vec3(ahead ? h.x + rd : h.x - rd, h.y + ry, d == 1 ? h.z + rx : h.z - rx);
        }
        else
        {
            // Heading +z (150 to 210) and every yaw between the ranges place the object the same way.
            float rx = random.Range(minX, maxX);
            float ry = random.Range(minY, maxY);
            float rd = random.Range(minDist, maxDist);
            position = new Vec3(d == 1 ? h.x - rx : h.x + rx, h.y + ry, h.z + rd);
        }
        var spawned = Scene.Spawn(objectPrefab, position);
        rand = random.Range(minScale, maxScale);
        spawned.LocalScale = new Vec3(rand, rand, rand);
        if (!isMoving) return;
        rand = random.Range(0f, 360f);
        var euler = spawned.Euler;
        spawned.Euler = new Vec3(euler.x, rand, euler.z);
        var bird = spawned.GetComponent<BirdScript>();
        if (bird == null) return;
        // The bird gets the same angle the object was just turned to, so the two must change
        // together.
        bird.ngl = rand;
        bird.speed = currentSpeed;
    }
}
