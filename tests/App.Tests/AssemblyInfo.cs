// Each test builds its own run (engine host and application services): the tests run in parallel.
