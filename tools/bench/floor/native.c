// The least that a window costs with no runtime and no graphics driver: three window-sized pictures laid over each other
// in the window's own pixels, 30 times a second, through the same SDL library as the app. It prints its readings as the
// bench's other programs do, a line of "name value" each, on the same monotonic clock.
// usage: native-floor LIBSDL3 WIDTH HEIGHT SECONDS
#include <dlfcn.h>
#include <stdbool.h>
#include <stdint.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <sys/resource.h>
#include <time.h>

enum { FrameRate = 30, InitVideo = 0x20, ArgbPixels = 0x16362004 };
static const uint64_t WindowHidden = 0x8;

// The first fields of SDL's surface, which are all that is read of it.
typedef struct Surface {
    uint32_t flags;
    uint32_t format;
    int w, h, pitch;
    void *pixels;
} Surface;

// The library is opened by its path, as the .NET binding opens the copy beside it.
static struct {
    bool (*SetHint)(const char *, const char *);
    bool (*Init)(uint32_t);
    void *(*CreateWindow)(const char *, int, int, uint64_t);
    bool (*ShowWindow)(void *);
    Surface *(*GetWindowSurface)(void *);
    Surface *(*CreateSurface)(int, int, uint32_t);
    bool (*FillSurfaceRect)(Surface *, const void *, uint32_t);
    bool (*BlitSurface)(Surface *, const void *, Surface *, const void *);
    bool (*UpdateWindowSurface)(void *);
    void (*PumpEvents)(void);
    const char *(*GetError)(void);
    void (*Quit)(void);
} sdl;

static void *library;

static void *Bind(const char *name) {
    void *function = dlsym(library, name);
    if (function == NULL) {
        fprintf(stderr, "native-floor: %s is missing\n", name);
        exit(1);
    }
    return function;
}

static double Now(void) {
    struct timespec now;
    clock_gettime(CLOCK_MONOTONIC, &now);
    return now.tv_sec + now.tv_nsec / 1e9;
}

static double CpuSeconds(void) {
    struct rusage usage;
    getrusage(RUSAGE_SELF, &usage);
    return usage.ru_utime.tv_sec + usage.ru_utime.tv_usec / 1e6 + usage.ru_stime.tv_sec + usage.ru_stime.tv_usec / 1e6;
}

// The resident set at its largest, as the runtime reads it for the other programs.
static double PeakMegabytes(void) {
    FILE *status = fopen("/proc/self/status", "r");
    char line[256];
    long kilobytes = 0;
    while (status != NULL && fgets(line, sizeof line, status) != NULL) {
        if (strncmp(line, "VmHWM:", 6) == 0) {
            kilobytes = strtol(line + 6, NULL, 10);
        }
    }
    if (status != NULL) {
        fclose(status);
    }
    return kilobytes / 1024.0;
}

static void *window;
static Surface *pictures[3];

// How long each frame took to draw, and how long after the last it was done: the figures that the app's die is judged by.
static double *draws, *gaps;

static int Ascending(const void *one, const void *other) {
    double a = *(const double *)one, b = *(const double *)other;
    return (a > b) - (a < b);
}

// The value below which the given share of the values lie, as the bench reads it from the app's.
static double Share(double *values, int count, double share) {
    qsort(values, count, sizeof *values, Ascending);
    return count == 0 ? 0 : values[(int)(count * share)];
}

static void Draw(void) {
    sdl.PumpEvents();
    Surface *shown = sdl.GetWindowSurface(window);
    if (shown == NULL) {
        fprintf(stderr, "native-floor: %s\n", sdl.GetError());
        exit(1);
    }
    sdl.FillSurfaceRect(shown, NULL, 0);
    for (int i = 0; i < 3; i++) {
        sdl.BlitSurface(pictures[i], NULL, shown, NULL);
    }
    sdl.UpdateWindowSurface(window);
}

int main(int count, char **arguments) {
    if (count != 5) {
        fprintf(stderr, "usage: native-floor LIBSDL3 WIDTH HEIGHT SECONDS\n");
        return 2;
    }
    library = dlopen(arguments[1], RTLD_NOW);
    if (library == NULL) {
        fprintf(stderr, "native-floor: %s\n", dlerror());
        return 1;
    }
    *(void **)&sdl.SetHint = Bind("SDL_SetHint");
    *(void **)&sdl.Init = Bind("SDL_Init");
    *(void **)&sdl.CreateWindow = Bind("SDL_CreateWindow");
    *(void **)&sdl.ShowWindow = Bind("SDL_ShowWindow");
    *(void **)&sdl.GetWindowSurface = Bind("SDL_GetWindowSurface");
    *(void **)&sdl.CreateSurface = Bind("SDL_CreateSurface");
    *(void **)&sdl.FillSurfaceRect = Bind("SDL_FillSurfaceRect");
    *(void **)&sdl.BlitSurface = Bind("SDL_BlitSurface");
    *(void **)&sdl.UpdateWindowSurface = Bind("SDL_UpdateWindowSurface");
    *(void **)&sdl.PumpEvents = Bind("SDL_PumpEvents");
    *(void **)&sdl.GetError = Bind("SDL_GetError");
    *(void **)&sdl.Quit = Bind("SDL_Quit");

    int width = atoi(arguments[2]), height = atoi(arguments[3]), seconds = atoi(arguments[4]);

    // Else SDL would lay the window's pixels over a texture of a graphics driver, and load the driver to do it.
    sdl.SetHint("SDL_FRAMEBUFFER_ACCELERATION", "0");
    if (!sdl.Init(InitVideo) || (window = sdl.CreateWindow("Floor", width, height, WindowHidden)) == NULL) {
        fprintf(stderr, "native-floor: %s\n", sdl.GetError());
        return 1;
    }
    sdl.ShowWindow(window);

    // Half-transparent grey, laid over as the other floors lay their textures.
    for (int i = 0; i < 3; i++) {
        pictures[i] = sdl.CreateSurface(width, height, ArgbPixels);
        if (pictures[i] == NULL) {
            fprintf(stderr, "native-floor: %s\n", sdl.GetError());
            return 1;
        }
        sdl.FillSurfaceRect(pictures[i], NULL, 0x80808080);
    }

    Draw();
    printf("first-frame %.9f\n", Now());

    int frames = seconds * FrameRate, longGaps = 0;
    draws = calloc(frames + 1, sizeof *draws);
    gaps = calloc(frames + 1, sizeof *gaps);
    if (draws == NULL || gaps == NULL) {
        fprintf(stderr, "native-floor: out of memory\n");
        return 1;
    }
    double start = Now(), cpu = CpuSeconds(), last = start;
    for (int frame = 1; frame <= frames; frame++) {
        double wait = start + (double)frame / FrameRate - Now();
        if (wait > 0) {
            struct timespec pause = {(time_t)wait, (long)((wait - (time_t)wait) * 1e9)};
            nanosleep(&pause, NULL);
        }
        double drawing = Now();
        Draw();
        double drawn = Now();
        draws[frame - 1] = drawn - drawing;
        gaps[frame - 1] = drawn - last;
        longGaps += gaps[frame - 1] > 0.040;
        last = drawn;
    }

    printf("cpu-share %.6f\n", (CpuSeconds() - cpu) / (Now() - start));
    printf("draw-median %.6f\n", Share(draws, frames, 0.5));
    printf("draw-p99 %.6f\n", Share(draws, frames, 0.99));
    printf("gap-p99 %.6f\n", Share(gaps, frames, 0.99));
    printf("gaps %d\n", frames);
    printf("long-gaps %d\n", longGaps);
    printf("peak-megabytes %.3f\n", PeakMegabytes());
    sdl.Quit();
    return 0;
}
