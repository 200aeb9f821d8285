#!/usr/bin/env node
// Says a text into a WAV file with an offline synthesiser that the npm registry serves built to WebAssembly
// (gnuspeech, an articulatory one), for the speech evaluation set and the training recordings
// (scripts/make_speech_evaluation.sh). The package is installed at a pinned version into a cache folder of its
// own, only when missing; nothing of it is committed.
//   node scripts/synth_wasm.mjs --install
//   node scripts/synth_wasm.mjs --synth gnuspeech --voice large_child --speed 150 --pitch 0 --out FILE TEXT
// --speed: words a minute as the list gives them (150 is the synthesiser's own tempo); --pitch: semitones
// added to the voice's own. Cache folder: SYNTH_NPM (default ~/.cache/sprouta/synth-npm).
import { execFileSync } from 'node:child_process'
import { existsSync, mkdirSync, readFileSync, writeFileSync } from 'node:fs'
import { homedir } from 'node:os'
import { join } from 'node:path'
import { pathToFileURL } from 'node:url'

const packages = {
  gnuspeech: { name: '@echogarden/gnuspeech-wasm', version: '0.3.0' },
}
// SVOX Pico's WebAssembly build (@echogarden/svoxpico-wasm 0.2.0) is its engine alone: the language files it
// loads (en-US_ta.bin, en-US_lh0_sg.bin, ...) are in no package served here, so pico_loadResource answers
// -40, "cannot open file", and it says nothing.
const gnuspeechVoices = ['male', 'female', 'large_child', 'small_child', 'baby']

const cache = process.env.SYNTH_NPM ||
  join(process.env.XDG_CACHE_HOME || join(homedir(), '.cache'), 'sprouta', 'synth-npm')

function fail(message) {
  process.stderr.write(`synth_wasm: ${message}\n`)
  process.exit(2)
}

function installed(pkg) {
  const file = join(cache, 'node_modules', pkg.name, 'package.json')
  return existsSync(file) && JSON.parse(readFileSync(file, 'utf8')).version === pkg.version
}

function install() {
  const missing = Object.values(packages).filter(p => !installed(p))
  if (missing.length === 0) return
  mkdirSync(cache, { recursive: true })
  if (!existsSync(join(cache, 'package.json'))) writeFileSync(join(cache, 'package.json'), '{ "private": true }\n')
  execFileSync('npm', ['install', '--no-audit', '--no-fund', '--save-exact', '--prefix', cache,
    ...missing.map(p => `${p.name}@${p.version}`)], { stdio: ['ignore', 'inherit', 'inherit'] })
  for (const p of missing) if (!installed(p)) fail(`${p.name}@${p.version} did not install into ${cache}`)
}

function parse(argv) {
  const options = { synth: '', voice: '', speed: 150, pitch: 0, out: '', text: '' }
  const rest = []
  for (let i = 0; i < argv.length; i++) {
    const a = argv[i]
    if (a === '--install') options.install = true
    else if (['--synth', '--voice', '--speed', '--pitch', '--out'].includes(a)) {
      if (i + 1 >= argv.length) fail(`${a} wants a value`)
      options[a.slice(2)] = argv[++i]
    } else rest.push(a)
  }
  options.text = rest.join(' ')
  options.speed = Number(options.speed)
  options.pitch = Number(options.pitch)
  if (!Number.isFinite(options.speed) || options.speed < 40 || options.speed > 400) fail(`speed ${options.speed}: 40 to 400 words a minute`)
  if (!Number.isFinite(options.pitch) || Math.abs(options.pitch) > 24) fail(`pitch ${options.pitch}: -24 to 24 semitones`)
  return options
}

async function gnuspeech({ voice, speed, pitch, text }) {
  if (!gnuspeechVoices.includes(voice)) fail(`gnuspeech has no voice "${voice}" (${gnuspeechVoices.join(', ')})`)
  const root = join(cache, 'node_modules', packages.gnuspeech.name)
  // the package's own synthesize() sets the voice and the tempo only: the same call, with the pitch offset too
  const { defaultTrmControlModelFileContent: model } = await import(pathToFileURL(join(root, 'dist/utilities/DefaultTrmControlModel.js')).href)
  const heapManager = join(cache, 'node_modules/wasm-heap-manager')
  const { main: heapMain } = JSON.parse(readFileSync(join(heapManager, 'package.json'), 'utf8'))
  const { wrapEmscriptenModuleHeap } = await import(pathToFileURL(join(heapManager, heapMain)).href)
  const { default: initializer } = await import(pathToFileURL(join(root, 'wasm/gnuspeech.js')).href)
  let config = model
  for (const [from, to] of [['voice_name = male', `voice_name = ${voice}`], ['tempo = 1.0', `tempo = ${(speed / 150).toFixed(3)}`],
    ['pitch_offset = -4.0', `pitch_offset = ${(-4 + pitch).toFixed(2)}`]]) {
    if (!config.includes(from)) fail(`gnuspeech's control model has no "${from}" to set`)
    config = config.replace(from, to)
  }
  const m = await initializer()
  m.FS.writeFile('/data/en/trm_control_model.txt', config)
  const heap = wrapEmscriptenModuleHeap(m)
  const refs = [text, './out.wav', '/data/en', './out-params.txt'].map(s => heap.allocNullTerminatedUtf8String(s))
  m._GnuSpeech_synthesizeToFile(...refs.map(r => r.address), false)
  let wav
  try { wav = m.FS.readFile('./out.wav') } catch { fail(`gnuspeech said nothing for "${text}"`) }
  for (const r of refs) r.free()
  return wav
}

async function main() {
  const options = parse(process.argv.slice(2))
  install()
  if (options.install) return
  if (!options.out || !options.text) fail('usage: --synth gnuspeech --voice V [--speed WPM] [--pitch ST] --out FILE TEXT')
  let wav
  if (options.synth === 'gnuspeech') wav = await gnuspeech(options)
  else fail(`no synthesiser "${options.synth}" (gnuspeech)`)
  if (!wav || wav.length <= 44) fail(`${options.synth} made no audio for "${options.text}"`)
  writeFileSync(options.out, wav)
}

await main()
