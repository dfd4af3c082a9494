// The five-days executable; the desktop host and options come with the window.
return 0;
