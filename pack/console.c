/*
 * TableStakes.com: the console face of the Windows game.
 *
 * TableStakes.exe is a window program, so a double-click opens no console; but a window program started from a
 * console has nowhere to print, and the console does not wait for its exit code. Typed at a prompt, "TableStakes"
 * finds this .com before the .exe: it starts the game beside it with the same arguments, passes on everything the
 * game prints, and returns the game's exit code, so --help, --version and --simulate work from a console.
 */
#define WIN32_LEAN_AND_MEAN
#include <windows.h>

static HANDLE child = NULL;

typedef struct
{
    HANDLE from;
    HANDLE to;
} pump_t;

static DWORD WINAPI pump(LPVOID arg)
{
    pump_t *p = (pump_t *)arg;
    char buffer[4096];
    DWORD got, put;
    while (ReadFile(p->from, buffer, sizeof buffer, &got, NULL) && got > 0)
    {
        DWORD done = 0;
        while (done < got && WriteFile(p->to, buffer + done, got - done, &put, NULL) && put > 0)
            done += put;
    }
    return 0;
}

/* Ctrl+C and a closed console end the game too; its saves are made to survive being stopped at any moment. */
static BOOL WINAPI on_console_event(DWORD event)
{
    (void)event;
    if (child != NULL)
        TerminateProcess(child, 130);
    return TRUE;
}

/* The command line after the program's own name, as Windows splits it (quoted or not). */
static const wchar_t *arguments(const wchar_t *line)
{
    int quoted = 0;
    for (; *line != L'\0'; line++)
    {
        if (*line == L'"')
            quoted = !quoted;
        else if (!quoted && (*line == L' ' || *line == L'\t'))
            break;
    }
    while (*line == L' ' || *line == L'\t')
        line++;
    return line;
}

int wmain(void)
{
    wchar_t game[MAX_PATH + 8];
    DWORD length = GetModuleFileNameW(NULL, game, MAX_PATH);
    if (length == 0 || length >= MAX_PATH || length < 4)
        return 1;
    /* The same folder and name, .exe for .com. */
    lstrcpyW(game + length - 4, L".exe");

    const wchar_t *args = arguments(GetCommandLineW());
    size_t size = (size_t)lstrlenW(game) + (size_t)lstrlenW(args) + 4;
    wchar_t *line = (wchar_t *)HeapAlloc(GetProcessHeap(), 0, size * sizeof(wchar_t));
    if (line == NULL)
        return 1;
    lstrcpyW(line, L"\"");
    lstrcatW(line, game);
    lstrcatW(line, L"\" ");
    lstrcatW(line, args);

    /* The game writes into pipes this program empties into its own output, wherever that goes. */
    SECURITY_ATTRIBUTES inherit = {sizeof inherit, NULL, TRUE};
    HANDLE out_read, out_write, err_read, err_write;
    if (!CreatePipe(&out_read, &out_write, &inherit, 0) || !CreatePipe(&err_read, &err_write, &inherit, 0))
        return 1;
    SetHandleInformation(out_read, HANDLE_FLAG_INHERIT, 0);
    SetHandleInformation(err_read, HANDLE_FLAG_INHERIT, 0);

    STARTUPINFOW start;
    ZeroMemory(&start, sizeof start);
    start.cb = sizeof start;
    start.dwFlags = STARTF_USESTDHANDLES;
    start.hStdInput = GetStdHandle(STD_INPUT_HANDLE);
    start.hStdOutput = out_write;
    start.hStdError = err_write;
    PROCESS_INFORMATION process;
    SetConsoleCtrlHandler(on_console_event, TRUE);
    if (!CreateProcessW(game, line, NULL, NULL, TRUE, 0, NULL, NULL, &start, &process))
    {
        static const char message[] = "TableStakes: the game (TableStakes.exe) could not be started beside this program\r\n";
        DWORD put;
        WriteFile(GetStdHandle(STD_ERROR_HANDLE), message, sizeof message - 1, &put, NULL);
        return 1;
    }
    child = process.hProcess;
    CloseHandle(out_write);
    CloseHandle(err_write);

    pump_t out_pump = {out_read, GetStdHandle(STD_OUTPUT_HANDLE)};
    pump_t err_pump = {err_read, GetStdHandle(STD_ERROR_HANDLE)};
    HANDLE pumps[2];
    pumps[0] = CreateThread(NULL, 0, pump, &out_pump, 0, NULL);
    pumps[1] = CreateThread(NULL, 0, pump, &err_pump, 0, NULL);

    WaitForSingleObject(process.hProcess, INFINITE);
    /* Everything the game printed is passed on before its exit code is returned. */
    WaitForMultipleObjects(2, pumps, TRUE, 5000);
    DWORD code = 1;
    GetExitCodeProcess(process.hProcess, &code);
    return (int)code;
}
